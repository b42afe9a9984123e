namespace Scopeline.Platform.Scenes;

/// <summary>
/// The components that get one per-frame callback, in the order they joined. Leaving costs nothing at
/// once: a component's ticket no longer matches its entry, and the gaps close at the next pass, so a
/// crowd switched off in one frame is one sweep rather than a search of the list per component.
/// </summary>
sealed class CallbackList
{
    readonly List<(Component component, int ticket)> entries = new();
    readonly Func<Component, int> ticketOf;
    int nextTicket = 1;
    int stale;

    /// <param name="ticketOf">Where a component keeps its ticket for this list (0: not in it).</param>
    public CallbackList(Func<Component, int> ticketOf) => this.ticketOf = ticketOf;

    /// <summary>Joins at the end; returns the ticket the component keeps while it is in the list.</summary>
    public int Add(Component c)
    {
        int ticket = nextTicket++;
        if (nextTicket == int.MaxValue) nextTicket = 1;
        entries.Add((c, ticket));
        return ticket;
    }

    /// <summary>Called with the component's ticket set back to 0.</summary>
    public void Left() => stale++;

    /// <summary>Copies the members in order into the pass, closing the gaps left since the last pass.</summary>
    public void CopyTo(List<Component> pass)
    {
        pass.Clear();
        if (stale == 0)
        {
            for (int i = 0; i < entries.Count; i++) pass.Add(entries[i].component);
            return;
        }
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (ticketOf(e.component) != e.ticket) continue;
            entries[kept++] = e;
            pass.Add(e.component);
        }
        entries.RemoveRange(kept, entries.Count - kept);
        stale = 0;
    }
}
