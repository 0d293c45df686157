namespace Haulway.Engine.UI;

/// <summary>
/// An interface object that answers the back key (Escape, pad B) itself while it is the topmost
/// thing that takes the pointer, such as a full-screen layer that closes on it.
/// </summary>
public interface IBackKeyHandler
{
    /// <summary>Acts on one press of the back key; true when the press was used and must go no further.</summary>
    bool OnBackKey();
}
