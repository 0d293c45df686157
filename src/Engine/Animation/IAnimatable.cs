namespace Haulway.Engine.Animation;

/// <summary>
/// A component whose named float values clips can drive (an interface element's alpha or
/// offset, a material parameter). Looked up once when a clip is bound, not every frame.
/// </summary>
public interface IAnimatable
{
    /// <summary>True, with the current value, when this component has the property.</summary>
    bool TryGetAnimatedFloat(string property, out float value);

    void SetAnimatedFloat(string property, float value);
}
