/*
 * Covers the array and list extension methods for indexing, in-place changes, membership and
 * look-up by name. The emphasis is on edge input: indexes out of range, null or empty sequences
 * and missing names give a default, an end element, false or -1 rather than an exception.
 */
using Longhaul.Core;

namespace Longhaul.Game.Tests.Core;

public class CollectionHelpersTests
{
    private static readonly int[] Three = [10, 20, 30];

    /// <summary>
    /// Without the flag an index out of range gives the default, here 0. With it, the nearer end is
    /// used: 5 gives 30 and -1 gives 10.
    /// </summary>
    [Theory]
    [InlineData(1, false, 20)]
    [InlineData(5, false, 0)]
    [InlineData(5, true, 30)]
    [InlineData(-1, true, 10)]
    [InlineData(-1, false, 0)]
    public void GetValue_out_of_range(int index, bool lastOnOutOfRange, int expected)
        => Assert.Equal(expected, Three.GetValue(index, lastOnOutOfRange));

    [Theory]
    [InlineData(7, 30)]
    [InlineData(-4, 10)]
    [InlineData(1, 20)]
    public void GetValueClamped(int index, int expected) => Assert.Equal(expected, Three.GetValueClamped(index));

    [Fact]
    public void Null_and_empty_sequences_give_default()
    {
        string[]? none = null;
        Assert.Null(none.GetValue(0, true));
        Assert.Null(none.GetValueClamped(3));
        Assert.Null(Array.Empty<string>().GetFirstElement());
        Assert.Null(new List<string>().GetLastElement());
        Assert.True(((List<int>?)null).IsEmpty());
        // A count of zero less one is -1, so the null list must be ruled out for this index not to
        // match.
        Assert.False(((List<int>?)null).IsLastElementIndex(-1));
        // Averaging nothing gives 0 and not the NaN of 0 / 0.
        Assert.Equal(0f, Array.Empty<float>().GetAverageValue());
    }

    [Fact]
    public void Changes_in_place()
    {
        // The array keeps its length: values move one place left, the first drops out and the new
        // one takes the last slot.
        Assert.Equal([2, 3, 4], new[] { 1, 2, 3 }.PushNewValue(4));
        Assert.Empty(Array.Empty<int>().PushNewValue(4));

        var five = new List<int> { 1, 2, 3, 4, 5 };
        // A size above the count changes nothing; a smaller one cuts from the end.
        five.ReduceTo(7);
        Assert.Equal(5, five.Count);
        five.ReduceTo(2);
        Assert.Equal([1, 2], five);

        var withNulls = new List<string?> { "a", null, "b", null };
        withNulls.RemoveNullElements();
        Assert.Equal(["a", "b"], withNulls);
    }

    private enum Kind { None = 0, Big = -1, Small = 3 }

    [Fact]
    public void Membership_tests()
    {
        Assert.True(new[] { Kind.Big, Kind.Small }.EnumContains(Kind.Big));
        Assert.False(new[] { Kind.Small }.EnumContains(Kind.None));
        Assert.False(new[] { 1, 2 }.EnumContains(1));   // not an enumeration
        Assert.True(new[] { "a", "B" }.ContainsAny(new[] { "c", "B" }));
        Assert.False(new[] { "a" }.ContainsElement("A"));   // ordinal
        Assert.Equal(2, new[] { 5, 6, 7 }.IndexOf(7));
        // Convert.ChangeType rejects nullable targets, so the helper has to convert to the
        // underlying int.
        Assert.Equal(7, "7".ChangeType<int?>());
    }

    private sealed record Named(string Name) : INameable;

    [Fact]
    public void Look_ups_by_name()
    {
        Named[] array = [new("alpha"), new("beta")];
        var list = new List<Named>(array);
        Assert.Equal(["alpha", "beta"], array.GetNames());
        Assert.Equal(1, list.GetNameIndex("beta"));
        Assert.Same(array[1], array.GetElementByName("beta"));
        // A missing name gives null from the element look-up and -1 from the index look-up.
        Assert.Null(list.GetElementByName("gamma"));
        Assert.True(list.ContainsName("alpha"));
        Assert.Equal(-1, new[] { "x" }.GetNameIndex("y"));
    }
}
