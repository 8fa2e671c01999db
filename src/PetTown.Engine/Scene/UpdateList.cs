namespace PetTown.Engine.Scene;

/// <summary>
/// The components one frame phase calls (updates, late updates or fixed updates), in the order
/// they joined. Each component notes its own slot, so joining and leaving cost nothing to look
/// up; a leaver leaves a hole, closed up once the list is not being walked.
/// </summary>
internal sealed class UpdateList
{
    internal enum Kind { Update, Late, Fixed }

    readonly Kind kind;
    internal readonly List<Component?> items = new();
    internal int iterating;
    // Where a walk has got to: read by the walk's handler when a call fails.
    internal int cursor;
    int holes;

    public UpdateList(Kind kind) => this.kind = kind;

    public int LiveCount => items.Count - holes;

    ref int Slot(Component c)
    {
        switch (kind)
        {
            case Kind.Update: return ref c.updateSlot;
            case Kind.Late: return ref c.lateSlot;
            default: return ref c.fixedSlot;
        }
    }

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
        CompactIfIdle();
    }

    public void CompactIfIdle()
    {
        if (iterating > 0 || holes == 0 || holes * 4 < items.Count && holes < 64)
            return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            Slot(c) = w;
            items[w++] = c;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
