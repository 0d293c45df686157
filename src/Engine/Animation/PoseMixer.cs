using System.Numerics;
using Haulway.Engine.Core;

namespace Haulway.Engine.Animation;

/// <summary>
/// Blends the poses of the clips that play on one object. Each distinct animated value
/// (object and property) is a slot; clips are bound to slots once, then every frame the
/// playing clips add their weighted values and the slots are written back. Where the weights
/// add up to less than one, the rest comes from the value the object already has, so a clip
/// fading in starts from wherever the object stood.
/// </summary>
internal sealed class PoseMixer
{
    struct Slot
    {
        public Transform Transform;
        public IAnimatable? Animatable;
        public AnimatedProperty Property;
        public string? PropertyName;
        public Vector3 Vector;
        public Quaternion Rotation;
        public float Float;
        public float Weight;
    }

    readonly Transform root;
    Slot[] slots = new Slot[8];
    int count;

    public PoseMixer(Transform root) => this.root = root;

    /// <summary>Slot of each track of the clip, −1 where its object or property is missing.</summary>
    public int[] Bind(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        var binding = new int[tracks.Length];
        for (int i = 0; i < tracks.Length; i++) binding[i] = SlotFor(tracks[i]);
        return binding;
    }

    int SlotFor(AnimationTrack track)
    {
        var target = track.Path.Length == 0 ? root : root.Find(track.Path);
        if (target == null) return -1;
        // Euler and quaternion tracks both drive the one rotation of their object.
        var property = track.Property == AnimatedProperty.LocalEulerAngles ? AnimatedProperty.LocalRotation : track.Property;
        for (int s = 0; s < count; s++)
        {
            ref var slot = ref slots[s];
            if (slot.Transform == target && slot.Property == property && slot.PropertyName == track.PropertyName) return s;
        }
        IAnimatable? animatable = null;
        if (property == AnimatedProperty.Float)
        {
            foreach (var c in target.Owner.Components)
                if (c is IAnimatable a && a.TryGetAnimatedFloat(track.PropertyName!, out _)) { animatable = a; break; }
            if (animatable == null) return -1;
        }
        if (count == slots.Length) Array.Resize(ref slots, count * 2);
        slots[count] = new Slot { Transform = target, Animatable = animatable, Property = property, PropertyName = track.PropertyName };
        return count++;
    }

    public void Begin()
    {
        for (int s = 0; s < count; s++)
        {
            ref var slot = ref slots[s];
            slot.Weight = 0f;
            slot.Vector = default;
            slot.Rotation = default;
            slot.Float = 0f;
        }
    }

    /// <summary>Adds the clip's values at <paramref name="localTime"/> (the clip's own time) with a weight.</summary>
    public void Accumulate(AnimationClip clip, int[] binding, float localTime, float weight)
    {
        if (weight <= 0f) return;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            int s = binding[i];
            if (s < 0) continue;
            ref var slot = ref slots[s];
            var track = tracks[i];
            switch (slot.Property)
            {
                case AnimatedProperty.LocalRotation:
                {
                    var q = track.EvaluateRotation(localTime);
                    // q and −q are one rotation: add them on the same side so they do not cancel.
                    if (slot.Weight > 0f && Quaternion.Dot(slot.Rotation, q) < 0f) q = Quaternion.Negate(q);
                    slot.Rotation += q * weight;
                    break;
                }
                case AnimatedProperty.Float:
                    slot.Float += track.EvaluateFloat(localTime) * weight;
                    break;
                default:
                    slot.Vector += track.EvaluateVector(localTime) * weight;
                    break;
            }
            slot.Weight += weight;
        }
    }

    public void Apply()
    {
        for (int s = 0; s < count; s++)
        {
            ref var slot = ref slots[s];
            float w = slot.Weight;
            if (w <= 0f) continue;
            bool full = w >= 0.999f;
            var t = slot.Transform;
            switch (slot.Property)
            {
                case AnimatedProperty.LocalPosition:
                {
                    var v = slot.Vector / w;
                    t.LocalPosition = full ? v : Vector3.Lerp(t.LocalPosition, v, w);
                    break;
                }
                case AnimatedProperty.LocalScale:
                {
                    var v = slot.Vector / w;
                    t.LocalScale = full ? v : Vector3.Lerp(t.LocalScale, v, w);
                    break;
                }
                case AnimatedProperty.LocalRotation:
                {
                    var q = Quaternion.Normalize(slot.Rotation);
                    t.LocalRotation = full ? q : Quaternion.Slerp(t.LocalRotation, q, w);
                    break;
                }
                case AnimatedProperty.Float:
                {
                    float v = slot.Float / w;
                    if (!full && slot.Animatable!.TryGetAnimatedFloat(slot.PropertyName!, out float current))
                        v = current + (v - current) * w;
                    slot.Animatable!.SetAnimatedFloat(slot.PropertyName!, v);
                    break;
                }
            }
        }
    }
}
