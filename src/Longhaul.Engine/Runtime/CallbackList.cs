namespace Longhaul.Engine;

internal delegate ref int SlotAccessor(Component component);

/// <summary>
/// The components that receive one per-frame callback, in the order they were enabled. Removal leaves a hole that
/// is closed before the next pass, so removing during a pass is safe and order stays stable.
/// </summary>
internal sealed class CallbackList
{
    private readonly SlotAccessor slotOf;
    private readonly Action<Component> invoke;
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;
    private int iterating;

    public CallbackList(SlotAccessor slotOf, Action<Component> invoke)
    {
        this.slotOf = slotOf;
        this.invoke = invoke;
    }

    public int Count => count - holes;

    public void Add(Component component)
    {
        ref int slot = ref slotOf(component);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = component;
    }

    public void Remove(Component component)
    {
        ref int slot = ref slotOf(component);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Calls every component that was in the list when the pass began and has had its first frame.</summary>
    public void Run()
    {
        if (holes > 0 && iterating == 0) Compact();
        int n = count;
        var list = items;
        iterating++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (c is null || !c.started) continue;
                try { invoke(c); }
                catch (Exception ex) when (Guard.Swallow(ex)) { }
            }
        }
        finally
        {
            iterating--;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            slotOf(c) = write;
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
