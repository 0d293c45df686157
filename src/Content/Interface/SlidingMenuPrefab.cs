using System.Numerics;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.UI;
using Haulway.Game.Level;

namespace Haulway.Content.Interface;

/// <summary>
/// The driving tips at the left edge: they slide in when the level opens and slide out a few
/// seconds after the player starts, as the level controller tells the panel's animator.
/// </summary>
public static class SlidingMenuPrefab
{
    const float Width = 350f;
    static readonly Vector3 Shown = new(Width * 0.5f + 12f, 0f, 0f);
    static readonly Vector3 Hidden = new(-Width * 0.5f - 20f, 0f, 0f);

    public static SceneObject Build(SceneObject canvas, GameplayScript level)
    {
        // Positions in the clips are measured from the left edge, so the panel lands the same at any width.
        var edge = UiFactory.Rect(canvas, "SlidingMenuEdge", new Vector2(0f, 40f), Vector2.Zero, Alignment.MiddleLeft);
        var panel = UiFactory.Image(edge, "SlidingMenu", new Vector2(Hidden.X, 0f), new Vector2(Width, 200f), InterfaceStyle.HudBack);
        panel.GetComponent<Image>()!.CornerRadius = 16f;
        panel.GetComponent<Image>()!.RaycastTarget = false;
        InterfaceStyle.Label(panel, "TipsTitle", "HOW TO DRIVE", new Vector2(0f, -10f), new Vector2(320f, 36f), 22f,
            InterfaceStyle.Caption, bold: true, anchor: Alignment.UpperCenter);
        var tips = InterfaceStyle.Label(panel, "Tips",
            "W, Up or GAS: drive\nS, Down or BRAKE: brake, reverse\nA D, ← → or the wheel: steer\nSPACE: handbrake on/off  ESC: pause\nC: camera   R: respawn   B: belt\nQ E: indicators  H: hazards  L: lights",
            new Vector2(16f, -50f), new Vector2(320f, 150f), 17f, InterfaceStyle.Body,
            alignment: Alignment.UpperLeft, anchor: Alignment.UpperLeft);
        tips.LineSpacing = 1.15f;
        tips.Owner.AddComponent<DrivingTips>().tips = tips;

        var animator = panel.AddComponent<Animator>();
        animator.Controller = Controller();
        level.sliding_menu = panel;
        return panel;
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("SlidingMenu").AddBool("IsInAnim", defaultValue: true).AddBool("IsOutAnim");
        c.AddState("Idle", Slide("Idle", Hidden, Hidden, 0.01f));
        c.AddState("In", Slide("In", Hidden, Shown, 0.45f));
        c.AddState("Out", Slide("Out", Shown, Hidden, 0.45f));
        c.SetDefaultState("Idle");
        c.AddTransition("Idle", "In").When("IsInAnim");
        c.AddTransition("Out", "In").When("IsInAnim");
        c.AddTransition("Idle", "Out").When("IsOutAnim");
        c.AddTransition("In", "Out").When("IsOutAnim");
        return c;
    }

    static AnimationClip Slide(string name, Vector3 from, Vector3 to, float seconds) =>
        AnimationClip.Create(name).Position("", (0f, from), (seconds, to)).Build();
}
