using System.Linq.Expressions;
using System.Reflection;
using Jitter2.Collision;

namespace Longhaul.Engine.Physics;

/// <summary>
/// Jitter2's tree gathers the proxies that moved in a step in a bag it empties by setting its count to zero: the
/// slots a busier step filled past the next steps' counts keep pointing at shapes long since removed, and through
/// them at the colliders and objects the game destroyed (a trailer, a traffic car with everything it carried). After
/// each step the slots past the count are cleared; they are filled from the front, so the stale ones run on from the
/// count until the first empty slot.
/// </summary>
internal static class MovedProxiesTail
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
    private static readonly Func<DynamicTree, object?>? BagOf;
    private static readonly Func<object, IDynamicTreeProxy[]>? ItemsOf;
    private static readonly Func<object, int>? CountOf;

    static MovedProxiesTail()
    {
        // Read once through compiled getters, so a step allocates nothing; a version of Jitter2 without these fields
        // leaves the bag as it is.
        var bagField = typeof(DynamicTree).GetField("movedProxies", Private);
        var itemsField = bagField?.FieldType.GetField("array", Private);
        var countField = bagField?.FieldType.GetField("counter", Private);
        if (bagField is null || itemsField?.FieldType != typeof(IDynamicTreeProxy[]) || countField?.FieldType != typeof(int)) return;
        var tree = Expression.Parameter(typeof(DynamicTree));
        BagOf = Expression.Lambda<Func<DynamicTree, object?>>(Expression.Field(tree, bagField), tree).Compile();
        var bag = Expression.Parameter(typeof(object));
        var typed = Expression.Convert(bag, bagField.FieldType);
        ItemsOf = Expression.Lambda<Func<object, IDynamicTreeProxy[]>>(Expression.Field(typed, itemsField), bag).Compile();
        CountOf = Expression.Lambda<Func<object, int>>(Expression.Field(typed, countField), bag).Compile();
    }

    public static void Clear(DynamicTree tree)
    {
        if (BagOf?.Invoke(tree) is not { } bag) return;
        var items = ItemsOf!(bag);
        int count = CountOf!(bag);
        int end = count;
        while (end < items.Length && items[end] is not null) end++;
        if (end > count) Array.Clear(items, count, end - count);
    }
}
