/*
 * Covers SwapRemoveList, which tracks membership through an integer slot stored in the item
 * itself. The slot is picked by a type argument, so one item can be in several lists if each uses
 * a different slot. Item has two slots, and A and B select between them.
 */
using Haulway.Engine.Core;

namespace Haulway.Engine.Tests.Core;

public class SwapRemoveListTests
{
    sealed class Item(string name)
    {
        public readonly string Name = name;
        /// <summary>
        /// Both start at 0, and an item in that state must count as being in no list.
        /// </summary>
        public int SlotA, SlotB;
        public override string ToString() => Name;
    }

    /// <summary>
    /// Returns a reference, so the list can write the slot as well as read it.
    /// </summary>
    struct A : IListSlot<Item> { public static ref int Of(Item i) => ref i.SlotA; }

    struct B : IListSlot<Item> { public static ref int Of(Item i) => ref i.SlotB; }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Removing_any_item_keeps_every_other_one_in_and_removable(int removed)
    {
        var items = Enumerable.Range(0, 5).Select(i => new Item($"i{i}")).ToArray();
        var list = new SwapRemoveList<Item, A>();
        foreach (var i in items) Assert.True(list.Add(i));

        Assert.True(list.Remove(items[removed]));
        Assert.False(list.Contains(items[removed]));
        Assert.False(list.Remove(items[removed]));
        // Sorted on both sides, because removal need not preserve order.
        Assert.Equal(items.Where((_, i) => i != removed).OrderBy(i => i.Name), list.OrderBy(i => i.Name));

        // Emptying the list one by one shows that the slots of remaining items stay correct after
        // each removal.
        foreach (var i in items.Where((_, i) => i != removed))
        {
            Assert.True(list.Contains(i), $"{i} went missing");
            Assert.True(list.Remove(i), $"{i} could not be removed");
        }
        Assert.Empty(list);
    }

    [Fact]
    public void An_item_is_in_a_list_once_and_in_lists_of_other_slots_on_its_own()
    {
        var x = new Item("x");
        var y = new Item("y");
        var first = new SwapRemoveList<Item, A>();
        var second = new SwapRemoveList<Item, B>();
        Assert.True(first.Add(x));
        Assert.False(first.Add(x));
        first.Add(y);
        second.Add(y);
        second.Add(x);

        first.Remove(x);
        Assert.Equal(new[] { y }, first);
        Assert.Equal(new[] { y, x }, second);
        Assert.False(first.Remove(new Item("stranger")));
        Assert.Equal(new[] { y }, first);
    }
}
