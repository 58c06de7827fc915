using System.Numerics;

namespace Tunnelmaw.Engine;

/// <summary>
/// Lays the active children out in rows of <see cref="Columns"/> cells from the top, centred across the element,
/// and makes the element as tall as its rows. The element is anchored and pivoted at its top.
/// </summary>
public sealed class GridLayout : Component
{
    public int Columns { get; set; } = 4;
    public Vector2 CellSize { get; set; } = new(200f, 200f);
    public Vector2 Spacing { get; set; } = new(10f, 10f);
    public float Padding { get; set; } = 10f;

    protected override void Awake() => Arrange();

    protected override void Update() => Arrange();

    protected override void LateUpdate() => Arrange();

    /// <summary>Places the children now, so a grid just filled can be read or scrolled in the same frame.</summary>
    public void Arrange()
    {
        if (GameObject.RectTransform is not { } self) return;
        int n = 0;
        float width = Columns * CellSize.X + (Columns - 1) * Spacing.X;
        foreach (Transform child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child is not RectTransform cell) continue;
            int row = n / Columns, column = n % Columns;
            cell.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            cell.Pivot = new Vector2(0.5f);
            cell.SizeDelta = CellSize;
            cell.AnchoredPosition = new Vector2(
                -width / 2f + column * (CellSize.X + Spacing.X) + CellSize.X / 2f,
                -(Padding + row * (CellSize.Y + Spacing.Y) + CellSize.Y / 2f));
            n++;
        }
        int rows = (n + Columns - 1) / Columns;
        float height = rows == 0 ? 0f : 2f * Padding + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        if (self.SizeDelta != new Vector2(width, height)) self.SizeDelta = new Vector2(width, height);
    }
}
