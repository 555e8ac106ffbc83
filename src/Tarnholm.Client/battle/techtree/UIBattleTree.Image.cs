/*
 * Turns one card's prerequisites and dependants into pixels on the texture behind the cards.
 * initTreeIamge has to run first: it measures the slots and makes the buffer and the texture.
 * generateTreeImage then clears the buffer, collects segments in mLines by walking up and down
 * from the card, draws them and hands the whole buffer to the texture. Positions come from the
 * gridx and gridy that the constructor assigned.
 */
namespace Tarnholm.Client.Battle;

// The picture of one card's dependencies, drawn behind the cards on the deck screen. Sizes are pixels, y is up.
[Scripted]
public sealed partial class UIBattleTree
{
    /// <summary>How far toward the next level a link runs before it turns.</summary>
    public const float rightPercent = 0.6f;

    private const int HalfThickness = 2;

    public readonly List<UITreeLine> mLines = [];
    public WritableTexture? mTexture;
    public Color32 defColor = new(255, 255, 255, 0);
    public Color32 okColor = new(255, 255, 255, 255);
    public int mImageStartx;
    public int mImageStarty;
    public int mImageCellW;
    public int mImageCellH;
    public int mImageW;

    private Color32[] mColors = [];

    /// <param name="gridGO">A layout with an image, whose children are the levels and theirs the card slots.</param>
    public void initTreeIamge(SceneObject gridGO)
    {
        Rect whole = KxTouchTool.getRTRect(LayoutRect.Of(gridGO));
        // The centre of slot (0, 0), measured from the image's corner, is the origin. Its
        // neighbours give the spacing, so level 0 needs at least two slots and level 1 at least
        // one.
        Vector2 first = Slot(0, 0), start = first - whole.Min;
        mImageStartx = (int)start.X;
        mImageStarty = (int)start.Y;
        mImageCellW = (int)(Slot(1, 0).X - first.X);
        mImageCellH = (int)(first.Y - Slot(0, 1).Y);
        mImageW = (int)whole.Width;

        mTexture = new WritableTexture(mImageW, (int)whole.Height);
        mColors = new Color32[mTexture.Width * mTexture.Height];
        generateTreeImage(null);
        gridGO.GetComponent<Image>()?.Sprite = new Sprite("tree", mTexture, new Rect(0, 0, mTexture.Width, mTexture.Height), Vector2.Zero);

        Vector2 Slot(int level, int row) => KxTouchTool.getRTRect(LayoutRect.Of(gridGO.Transform.GetChild(level).GetChild(row).SceneObject)).Center;
    }

    /// <summary>Draws the links to all that the card needs and to all that needs it; null clears the picture.</summary>
    public void generateTreeImage(UIBattleNode? node)
    {
        Array.Fill(mColors, defColor);
        if (node is not null)
        {
            mLines.Clear();
            AddAncestorLinks(node, []);
            AddDescendantLinks(node);
            mLines.ForEach(DrawLine);
        }
        mTexture?.SetPixels(mColors);
    }

    /// <summary>
    /// visited keeps an ancestor that several paths share from being walked again. The root is left
    /// out because it has no slot: its gridx and gridy stay 0, where the first card stands.
    /// </summary>
    private void AddAncestorLinks(UIBattleNode node, HashSet<UIBattleNode> visited)
    {
        if (!visited.Add(node))
            return;

        foreach (var parent in node.parents.Where(parent => parent != mRootNode))
        {
            AddLink(parent, node);
            AddAncestorLinks(parent, visited);
        }
    }

    /// <summary>
    /// There is no visited set here: a card reached by two paths is walked twice, and AddLink drops
    /// the repeated segments. The walk ends because addChild refuses cycles.
    /// </summary>
    private void AddDescendantLinks(UIBattleNode node)
    {
        foreach (var child in node.childs)
        {
            AddLink(node, child);
            AddDescendantLinks(child);
        }
    }

    /// <summary>
    /// Runs right, then up or down, then right again. With a cell width of 100, a link from x 50 to
    /// x 150 turns at 110. Links from one parent share their first segment, and since records
    /// compare by value, Except drops what mLines already holds.
    /// </summary>
    private void AddLink(UIBattleNode parent, UIBattleNode child)
    {
        var (fromX, fromY) = PointOf(parent);
        var (toX, toY) = PointOf(child);
        int turnX = fromX + (int)(rightPercent * mImageCellW);
        UITreeLine[] link = [new(fromX, fromY, turnX, fromY), new(turnX, fromY, turnX, toY), new(turnX, toY, toX, toY)];
        mLines.AddRange([.. link.Except(mLines)]);
    }

    private (int X, int Y) PointOf(UIBattleNode node) => (mImageStartx + node.gridx * mImageCellW, mImageStarty - node.gridy * mImageCellH);

    private void DrawLine(UITreeLine line)
    {
        if (line.x1 == line.x2)
            Fill(line.x1 - HalfThickness, line.x1 + HalfThickness, Math.Min(line.y1, line.y2), Math.Max(line.y1, line.y2));
        else
            Fill(Math.Min(line.x1, line.x2), Math.Max(line.x1, line.x2), line.y1 - HalfThickness, line.y1 + HalfThickness);
    }

    /// <summary>
    /// right and top are exclusive: a horizontal line at y 10 fills rows 8 to 11, and the upright
    /// segment between two cards of the same row has no height and draws nothing.
    /// </summary>
    private void Fill(int left, int right, int bottom, int top)
    {
        for (int y = bottom; y < top; y++)
        {
            for (int index = y * mImageW + left; index < y * mImageW + right; index++)
            {
                if (index >= 0 && index < mColors.Length)
                    mColors[index] = okColor;
                else
                    KxLogTool.eFormat("pos:{0} over map", index);
            }
        }
    }

    public sealed record UITreeLine(int x1, int y1, int x2, int y2);
}
