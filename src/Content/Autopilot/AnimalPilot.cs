using System.Numerics;
using Haulway.Engine.Input;
using Haulway.Game.Animals;
using Haulway.Game.Level;
using Haulway.Kits.TouchControls;

namespace Haulway.Content.Autopilot;

/// <summary>
/// The autopilot's hands on the dog of an animal level: the joystick pushed forward with a touch
/// sideways, the look turned towards the next corner of the level's <see cref="AnimalRoute"/>,
/// and the run button pressed once at the start, as a player plays it. It lets go at the last
/// corner, in the zone that ends the walk, and waits there while the zone and its cut-scene
/// finish the animal's part.
/// </summary>
internal sealed class AnimalPilot
{
    /// <summary>A corner counts as reached this close, in metres.</summary>
    const float CornerReach = 3f;

    /// <summary>Degrees off the next corner at which the look and the stick are at full turn.</summary>
    const float FullTurnAngle = 25f;

    readonly List<Vector3> corners = new();
    DeerControllers? dog;
    int next;
    bool ranOff;

    /// <summary>
    /// One frame of the animal's part. True while the level is in it (the dog steered, or its zone
    /// and cut-scene under way, the vehicle not yet handed over), so the vehicle is left alone.
    /// </summary>
    public bool Steer(GameplayScript level, InputState input)
    {
        if (level.CurrentLevelObj == null || level.CurrentLevelObj.MyControls != ControllerType.AnimalController) return false;
        var rig = level.AnimalControler;
        if (!rig.ActiveSelf)
        {
            Release(input);
            // Handed over once the vehicle is back; until then the cut-scene has the screen.
            return !level.BUS.ActiveSelf;
        }
        if (dog == null && !Begin(level)) return true;
        Walk(input);
        return true;
    }

    bool Begin(GameplayScript level)
    {
        dog = level.AnimalControler.GetComponentInChildren<DeerControllers>();
        var route = level.CurrentLevelObj!.GetComponent<AnimalRoute>();
        if (dog == null || route == null || route.Waypoints.Count < 2)
        {
            dog = null;
            return false;
        }
        corners.Clear();
        corners.AddRange(route.Waypoints);
        next = 1;
        return true;
    }

    void Walk(InputState input)
    {
        var d = dog!;
        if (!ranOff)
        {
            // The run button, pressed once: the dog keeps running from then on.
            input.TapKey(Key.LeftShift);
            ranOff = true;
        }
        var at = d.Transform.Position;
        while (next < corners.Count - 1 && Flat(corners[next] - at).Length() < CornerReach) next++;
        var to = Flat(corners[next] - at);
        if (next == corners.Count - 1 && to.Length() < 1f)
        {
            Release(input);
            return;
        }
        // Steer by where the camera rig faces: that is what the stick's forward means.
        var facing = d.camHolder != null ? d.camHolder.Transform.Forward : d.Transform.Forward;
        float off = SignedAngle(Flat(facing), to);
        float turn = Math.Clamp(off / FullTurnAngle, -1f, 1f);
        input.SetScriptAxis(TouchInput.Vertical, 1f);
        input.SetScriptAxis(TouchInput.Horizontal, turn);
        input.SetScriptAxis(TouchInput.MouseX, turn);
    }

    static void Release(InputState input)
    {
        input.SetScriptAxis(TouchInput.Vertical, 0f);
        input.SetScriptAxis(TouchInput.Horizontal, 0f);
        input.SetScriptAxis(TouchInput.MouseX, 0f);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Degrees from <paramref name="from"/> to <paramref name="to"/> on the ground, positive clockwise seen from above (to the right).</summary>
    static float SignedAngle(Vector2 from, Vector2 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        float a = MathF.Atan2(from.X, from.Y);
        float b = MathF.Atan2(to.X, to.Y);
        float d = (b - a) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }
}
