namespace Haulway.Engine.Physics;

/// <summary>A callback found by a physics step, delivered once the step's bookkeeping is done.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ContactPair Pair, int Generation);
