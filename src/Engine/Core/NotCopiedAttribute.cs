namespace Haulway.Engine.Core;

/// <summary>
/// Marks a component field that holds run-time state (native handles, caches): a copy of the
/// object starts with the field at its default instead of sharing the original's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
