using Haulway.Engine;
using Haulway.Engine.Rendering;

namespace Haulway.Content.Interface;

/// <summary>
/// A small line over every screen while the player's progress is not reaching the save (a full
/// disk, a save file that refuses writes, another game holding it): the player should know
/// before trusting a win to be kept. The menus show it too; it goes away by itself once the save
/// takes writes again.
/// </summary>
public sealed class SaveNotice : ScreenNotice
{
    public const string ObjectName = "[SaveNotice]";
    public const string Message = "Progress is not being saved";

    static readonly Color Back = new(0.55f, 0.10f, 0.08f, 0.88f);

    SaveNotice(GameRuntime runtime) : base(runtime, ObjectName, Message, OverScreens, Back, bottom: 8f, width: 420f) { }

    /// <summary>Watches the runtime's save from the next frame on.</summary>
    public static SaveNotice Install(GameRuntime runtime)
    {
        var notice = new SaveNotice(runtime);
        runtime.AddService(notice);
        return notice;
    }

    protected override bool ShowNow() => Runtime.Store.ProgressAtRisk;
}
