using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Engine.UI;

/// <summary>
/// Places the active child elements in a grid of equal cells inside this element's rect, after the padding,
/// in child order from the start corner along the start axis. The block of used cells is aligned by
/// <see cref="ChildAlignment"/> within the padded area. Children are laid out every frame, before the pointer is
/// handled and before drawing, or at once through <see cref="ApplyLayout"/>.
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private RectTransform? rectTransform;
    private int constraintCount = 2;

    public RectOffset Padding { get; } = new();

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>The number of columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set
        {
            if (value < 1)
            {
                (World ?? World.CurrentOrNull)?.Log.Warning($"Grid '{Name}' needs at least one column or row, not {value}; it keeps {constraintCount}.");
                return;
            }

            constraintCount = value;
        }
    }

    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(GameObject);

    /// <summary>Lets go of the rect transform it found, once it has left the object that keeps it (see <see cref="Pieces"/>).</summary>
    internal void ForgetRect() => rectTransform = null;

    /// <summary>Positions the active children now.</summary>
    public void ApplyLayout()
    {
        var transform = Transform;
        int count = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (IsLaidOut(transform.GetChild(i)))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var size = RectTransform.Size;
        CountCells(size, count, out int cellsX, out int cellsY);

        int cornerX = (int)StartCorner % 2;
        int cornerY = (int)StartCorner / 2;
        int perLine;
        int usedX;
        int usedY;
        if (StartAxis == GridAxis.Horizontal)
        {
            perLine = cellsX;
            usedX = Math.Clamp(cellsX, 1, count);
            usedY = Math.Clamp(cellsY, 1, CeilDiv(count, perLine));
        }
        else
        {
            perLine = cellsY;
            usedY = Math.Clamp(cellsY, 1, count);
            usedX = Math.Clamp(cellsX, 1, CeilDiv(count, perLine));
        }

        var cell = CellSize;
        var spacing = Spacing;
        float requiredX = (usedX * cell.X) + ((usedX - 1) * spacing.X);
        float requiredY = (usedY * cell.Y) + ((usedY - 1) * spacing.Y);
        float startX = Padding.Left + ((size.X - requiredX - Padding.Horizontal) * ChildAlignment.Horizontal());
        float startY = Padding.Top + ((size.Y - requiredY - Padding.Vertical) * ChildAlignment.FromTop());

        int index = 0;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!IsLaidOut(child))
            {
                continue;
            }

            int x = StartAxis == GridAxis.Horizontal ? index % perLine : index / perLine;
            int y = StartAxis == GridAxis.Horizontal ? index / perLine : index % perLine;
            if (cornerX == 1)
            {
                x = usedX - 1 - x;
            }

            if (cornerY == 1)
            {
                y = usedY - 1 - y;
            }

            // Distances from the top-left corner of this rect; y grows downwards here and is flipped when placed.
            float left = startX + ((cell.X + spacing.X) * x);
            float top = startY + ((cell.Y + spacing.Y) * y);
            var rect = child.GameObject.GetComponent<RectTransform>()!;
            rect.AnchorMin = TopLeft;
            rect.AnchorMax = TopLeft;
            rect.SizeDelta = cell;
            rect.AnchoredPosition = new Vector2(left + (cell.X * rect.Pivot.X), -top - (cell.Y * (1f - rect.Pivot.Y)));
            index++;
        }
    }

    protected override void OnEnable() => World?.GetSystem<UISystem>()?.Register(this);

    protected override void OnDisable() => World?.GetSystem<UISystem>()?.Unregister(this);

    private void CountCells(Vector2 size, int count, out int cellsX, out int cellsY)
    {
        cellsX = 1;
        cellsY = 1;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellsX = constraintCount;
                cellsY = CeilDiv(count, cellsX);
                break;
            case GridConstraint.FixedRowCount:
                cellsY = constraintCount;
                cellsX = CeilDiv(count, cellsY);
                break;
            default:
                cellsX = Fit(size.X - Padding.Horizontal, CellSize.X, Spacing.X);
                cellsY = Fit(size.Y - Padding.Vertical, CellSize.Y, Spacing.Y);
                break;
        }
    }

    // How many cells fit along one side; a tiny tolerance keeps an exact fit from losing a cell to rounding.
    private static int Fit(float available, float cell, float spacing) =>
        cell + spacing <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((available + spacing + 0.001f) / (cell + spacing)));

    private static int CeilDiv(int a, int b) => b <= 0 ? 1 : (a / b) + (a % b > 0 ? 1 : 0);

    private static bool IsLaidOut(Transform child) =>
        child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is not null;
}
