/*
 * Turns a list of child rectangles into a grid by writing their anchors, sizes and positions,
 * while the canvas does the actual placing. A canvas layout places the grid's own rectangle, calls
 * BeforeChildrenLayout, places that rectangle again in case its size was changed there, and only
 * then visits the children. That order matters: the flow arrangement reads the width from the
 * first placement, and the children are placed from the values written here.
 */
using System.Numerics;
using Platform.Objects;

namespace Platform.UI;

/// <summary>
/// Places the active child rectangles in cells from the upper-left corner, row by row (or column by column
/// with <see cref="FillColumnsFirst"/>), and can resize its own rectangle to fit them (pages side by side
/// in a scroll view's content).
/// </summary>
public sealed class GridLayout : Component, ILayoutController
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private float _paddingLeft;
    private float _paddingRight;
    private float _paddingTop;
    private float _paddingBottom;
    private GridArrangement _arrangement;
    private int _lineCount = 1;
    private bool _fillColumnsFirst;
    private bool _fitWidth;
    private bool _fitHeight;

    public Vector2 CellSize { get => _cellSize; set => UiRect.SetLayoutValue(this, ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => UiRect.SetLayoutValue(this, ref _spacing, value); }
    public float PaddingLeft { get => _paddingLeft; set => UiRect.SetLayoutValue(this, ref _paddingLeft, value); }
    public float PaddingRight { get => _paddingRight; set => UiRect.SetLayoutValue(this, ref _paddingRight, value); }
    public float PaddingTop { get => _paddingTop; set => UiRect.SetLayoutValue(this, ref _paddingTop, value); }
    public float PaddingBottom { get => _paddingBottom; set => UiRect.SetLayoutValue(this, ref _paddingBottom, value); }
    public GridArrangement Arrangement { get => _arrangement; set => UiRect.SetLayoutValue(this, ref _arrangement, value); }
    public int LineCount { get => _lineCount; set => UiRect.SetLayoutValue(this, ref _lineCount, value); }
    public bool FillColumnsFirst { get => _fillColumnsFirst; set => UiRect.SetLayoutValue(this, ref _fillColumnsFirst, value); }

    /// <summary>Resize the rectangle's width (height) to its cells; anchors should then be a single point on that axis.</summary>
    public bool FitWidth { get => _fitWidth; set => UiRect.SetLayoutValue(this, ref _fitWidth, value); }

    public bool FitHeight { get => _fitHeight; set => UiRect.SetLayoutValue(this, ref _fitHeight, value); }

    public void BeforeChildrenLayout(UiRect own)
    {
        var count = 0;
        var t = own.Transform;
        for (var k = 0; k < t.ChildCount; k++)
        {
            var child = t.GetChild(k);
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<UiRect>() != null)
                count++;
        }
        // Distance from the start of one cell to the start of the next.
        var step = CellSize + Spacing;
        int cols, rows;
        switch (Arrangement)
        {
            case GridArrangement.Columns:
                cols = Math.Max(1, LineCount);
                // Division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows. The
                // minimum of 1 keeps an empty grid one cell large and the divisions below off
                // zero.
                rows = Math.Max(1, (count + cols - 1) / cols);
                break;
            case GridArrangement.Rows:
                rows = Math.Max(1, LineCount);
                cols = Math.Max(1, (count + rows - 1) / rows);
                break;
            default:
                // The last column needs no gap after it, so one spacing is added back: cells of
                // 100 with gaps of 10 fit three times in 320, as 330 / 110 = 3.
                var inner = own.LocalBox.Width - PaddingLeft - PaddingRight + Spacing.X;
                cols = Math.Max(1, (int)MathF.Floor(inner / MathF.Max(1e-3f, step.X)));
                rows = Math.Max(1, (count + cols - 1) / cols);
                break;
        }
        if (FitWidth || FitHeight)
        {
            var size = own.SizeOffset;
            // Drops the gap after the last column: 3 * 110 - 10 = 320.
            if (FitWidth)
                size.X = PaddingLeft + PaddingRight + cols * step.X - Spacing.X;
            if (FitHeight)
                size.Y = PaddingTop + PaddingBottom + rows * step.Y - Spacing.Y;
            own.SizeOffset = size;
        }
        var i = 0;
        for (var k = 0; k < t.ChildCount; k++)
        {
            var child = t.GetChild(k);
            // Must skip the same children as the count above; i numbers only those that take a
            // cell, so skipped ones leave no hole.
            var rect = child.SceneObject.ActiveSelf ? child.SceneObject.GetComponent<UiRect>() : null;
            if (rect == null)
                continue;
            int col = FillColumnsFirst ? i / rows : i % cols;
            int row = FillColumnsFirst ? i % rows : i / cols;
            i++;
            rect.SetAnchors(new Vector2(0f, 1f));
            rect.SizeOffset = CellSize;
            var pivot = rect.Pivot;
            // The position is that of the pivot, measured from the upper-left anchor with y
            // pointing up, so rows go negative. With a centred pivot, no padding, cells of 100 and
            // gaps of 10, column 1, row 1 gives (160, -160).
            rect.AnchoredPosition = new Vector2(
                PaddingLeft + col * step.X + CellSize.X * pivot.X,
                -(PaddingTop + row * step.Y) - CellSize.Y * (1f - pivot.Y));
        }
    }
}
