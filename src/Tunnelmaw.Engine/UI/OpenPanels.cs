namespace Tunnelmaw.Engine;

/// <summary>
/// The screens open over the game, bottom to top as they are drawn (a canvas sorted higher is above; within a
/// canvas, later siblings are above earlier ones), whatever order they opened in. Panels join and leave it by
/// themselves (<see cref="StackedPanel"/>).
/// </summary>
public sealed class OpenPanels
{
    readonly List<StackedPanel> _open = new(16);

    /// <summary>The open panels, the bottom one first.</summary>
    public IReadOnlyList<StackedPanel> Open => _open;

    public StackedPanel? Top => _open.Count > 0 ? _open[^1] : null;

    public bool IsOpen(GameObject? panel)
    {
        if (panel is null) return false;
        for (int i = 0; i < _open.Count; i++)
            if (_open[i].GameObject == panel) return true;
        return false;
    }

    /// <summary>
    /// The panel Esc closes: the topmost one, if it can be closed. One that must be answered keeps what lies under
    /// it from being closed past it.
    /// </summary>
    public StackedPanel? TopClosable() => Top is { CanClose: true } top ? top : null;

    internal void Opened(StackedPanel panel)
    {
        if (_open.Contains(panel)) return;
        int at = _open.Count;
        while (at > 0 && IsDrawnAbove(_open[at - 1].Transform, panel.Transform)) at--;
        _open.Insert(at, panel);
    }

    internal void Closed(StackedPanel panel) => _open.Remove(panel);

    /// <summary>Whether <paramref name="a"/> is drawn over <paramref name="b"/>.</summary>
    public static bool IsDrawnAbove(Transform a, Transform b)
    {
        Transform rootA = a.Root, rootB = b.Root;
        if (rootA != rootB)
        {
            Canvas? ca = rootA.GameObject.GetComponent<Canvas>(), cb = rootB.GameObject.GetComponent<Canvas>();
            int orderA = ca?.SortingOrder ?? 0, orderB = cb?.SortingOrder ?? 0;
            return orderA != orderB ? orderA > orderB : (ca?.EnableOrder ?? 0) > (cb?.EnableOrder ?? 0);
        }
        if (a.IsChildOf(b)) return a != b;
        if (b.IsChildOf(a)) return false;
        // Below the nearest shared parent, the later sibling is drawn over the earlier.
        Transform childA = ChildTowards(a, b), childB = ChildTowards(b, a);
        return childA.GetSiblingIndex() > childB.GetSiblingIndex();
    }

    // The ancestor of "from" (or itself) whose parent also holds "other".
    static Transform ChildTowards(Transform from, Transform other)
    {
        Transform t = from;
        while (t.Parent is { } parent && !other.IsChildOf(parent)) t = parent;
        return t;
    }
}
