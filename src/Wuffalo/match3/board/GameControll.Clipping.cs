/// <summary>
/// What the board shows stays inside its frame: the layer roots clip the cells to the rows and columns of the
/// playfield (so a refill shows only once it falls in under the top edge), and the board's effects play in a
/// holder clipped to the frame around them (so a rocket ends at the board's side, not over the HUD).
/// </summary>
public partial class GameControll
{
    /// <summary>How far a cell may reach past the playfield's sides and bottom (a piece's bounce); none at the top, where refills come in.</summary>
    public const float CellOverhang = 6f;
    /// <summary>The frame band around the playfield, where the board's effects still show.</summary>
    public const float FrameBand = 12f;

    /// <summary>Clips the layer roots and the effect holder to the squares from (left, top) to (right, bottom).</summary>
    public void ClipToPlayfield(int left, int right, int top, int bottom)
    {
        float w = gameConstData.GridWith, h = gameConstData.GridHeight;
        var padding = new Vector4(left * w - CellOverhang, (8 - bottom) * h - CellOverhang, (8 - right) * w - CellOverhang, top * h);
        foreach (var root in gridLayerControl)
        {
            if (root == null) continue;
            var mask = root.GetComponent<RectMask2D>();
            if (mask != null) mask.padding = padding;
        }
        var fx = boardEffects;
        if (fx == null || gridLayerControl.Count == 0 || gridLayerControl[0] == null || fx.parent == null) return;
        var layer = gridLayerControl[0];
        var from = fx.parent.InverseTransformPoint(layer.TransformPoint(new Vector3(left * w - FrameBand, (8 - bottom) * h - FrameBand, 0)));
        var to = fx.parent.InverseTransformPoint(layer.TransformPoint(new Vector3((right + 1) * w + FrameBand, (9 - top) * h + FrameBand, 0)));
        fx.anchorMin = fx.anchorMax = new Vector2(0.5f, 0.5f);
        fx.pivot = Vector2.Zero;
        fx.sizeDelta = new Vector2(to.X - from.X, to.Y - from.Y);
        fx.localPosition = new Vector3(from.X, from.Y, 0);
        fx.gameObject.SetActive(true);
    }

    /// <summary>The parent of a board effect: the clipped holder while it is there, else the effect layer.</summary>
    public static Transform? BoardEffectParent()
    {
        var board = m_instance;
        return board != null && board.boardEffects != null ? board.boardEffects : null;
    }
}
