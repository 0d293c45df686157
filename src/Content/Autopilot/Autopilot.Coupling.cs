using System.Numerics;
using Haulway.Engine.Core;
using Haulway.Kits.Drive;

namespace Haulway.Content.Autopilot;

// Backing onto a trailer before the route: reverse gear, the hook steered onto the line through
// the drawbar's eye, slowly, until the coupling is made and its briefing read; then forward gear.
public sealed partial class Autopilot
{
    const float CouplingSpeed = 1.4f;

    [NotCopied] CouplingManoeuvre? coupling;
    [NotCopied] bool coupled;

    /// <summary>True while the truck is still being coupled (the route waits).</summary>
    bool Couple(DriveController drive)
    {
        var m = coupling;
        if (m == null || coupled) return false;
        var gsh = level!;
        if (!m.Coupling.IsJoined)
        {
            // Restarted after the checkpoint, the rig stands coupled already.
            if (!m.Coupling.Front.ActiveInHierarchy)
            {
                coupled = true;
                return false;
            }
            if (HandbrakeOn)
            {
                ClickWhenReady(gsh.handBrakToogle.GetChild(1));
                return true;
            }
            if (!ShiftGear(reverse: true))
            {
                Hold();
                return true;
            }
            BackOnto(drive, m);
            return true;
        }
        if (gsh.ObjectiveDialog.ActiveInHierarchy)
        {
            Hold();
            ClickWhenReady(okButton);
            return true;
        }
        if (!gsh.IsGameStarted)
        {
            Hold();
            return true;
        }
        if (!ShiftGear(reverse: false))
        {
            Hold();
            return true;
        }
        coupled = true;
        stuckFor = 0f;
        return false;
    }

    /// <summary>Backs the hook along the trailer's line onto its eye, the rear axle steered by pure pursuit on the way back.</summary>
    void BackOnto(DriveController drive, CouplingManoeuvre m)
    {
        var t = drive.Transform;
        var heading = Flat(t.Forward);
        heading = heading.LengthSquared() > 1e-6f ? Vector2.Normalize(heading) : Vector2.UnitY;
        var back = -heading;
        var line = Vector2.Normalize(Flat(m.Heading));
        var eye = Flat(m.Eye);
        var axle = Flat(t.Position) + heading * rearAxle;
        var hook = Flat(t.Position) - heading * m.HookBehind;
        // Aim at the line a few metres behind the hook, never past the eye.
        float along = Vector2.Dot(hook - eye, line);
        var goal = eye + line * MathF.Max(0f, along - 6f);
        float angle = PurePursuit.SteerAngle(axle, back, goal, wheelbase);
        // Backing up, the wheels steer the other way round.
        float steer = drive.MaxSteerAngle > 0f ? Math.Clamp(-angle / drive.MaxSteerAngle, -1f, 1f) : 0f;
        float v = MathF.Abs(drive.Speed);
        float gas = v < CouplingSpeed ? Math.Clamp(0.2f + 0.4f * (CouplingSpeed - v), 0f, 0.6f) : 0f;
        float brake = v > CouplingSpeed + 0.8f ? 0.4f : 0f;
        Apply(drive, gas, brake, steer);
    }
}
