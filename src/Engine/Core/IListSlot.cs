namespace Haulway.Engine.Core;

/// <summary>
/// Where an item keeps its place in one kind of <see cref="SwapRemoveList{T, TSlot}"/>: a field of
/// the item holding its position plus one, 0 while it is in no such list. An item that sits in
/// two lists at once has a field, and a slot type, for each.
/// </summary>
internal interface IListSlot<in T>
{
    static abstract ref int Of(T item);
}
