using Brushfling.Game.Outcome;
using Brushfling.Game.Play;
using Brushfling.Game.Progress;

namespace Brushfling.Game.Core;

/// <summary>
/// Owns the canvas picture of a gameplay scene. At a throw it paints that play's next splat into
/// working copies of the canvas and stencil pixels (paint lands on the canvas only where the
/// stencil is fully transparent; elsewhere it tints the stencil), writes the texture rows a block
/// per frame while the brush flies, and at the hit writes the rest, uploads both textures, records
/// the splat centre and reports the painted share of the picture. Splats are handled strictly one
/// after another, in the order they were thrown.
/// </summary>
public sealed class Drawer : Component
{
    public delegate void NewPercentSetHandler(float percent);

    /// <summary>Raised after each finished splat with the painted share of the paintable area (0 to 1).</summary>
    public static event NewPercentSetHandler? NewPercentSetEvent { add => Run.NewPercentSetEvent += value; remove => Run.NewPercentSetEvent -= value; }

    public static Drawer? instance { get => Run.instance; set => Run.instance = value; }

    public record struct BloatInfo(BrushController brushController, SO_LevelInfo.AtlasPos atlasPos);

    public record struct BloatStruct(BrushController.TextureSize size, bool[] bloatAffecting, int width, int height);

    public record struct Task(Routine drawerCoroutine, int id);

    public SpriteMask? spriteMask;
    public MeshRenderer canvasRenderer = null!;
    public MeshRenderer stencilRenderer = null!;

    /// <summary>Shows the canvas and the stencil as one picture while the stencil rests; none in a bare painter.</summary>
    public CanvasPicture? picture;
    public Color unfilledColor;
    public float subContrastVal;
    public int iterationQuantity = 8;
    public EndLevelController? endLevelController;

    private readonly List<int> positions = new();
    private readonly List<Task> tasks = new();
    private readonly List<BloatStruct> bloats = new();
    private bool needToDraw;
    private int planeSizeW, planeSizeH;
    private Texture2D canvasTexture = null!, stencilTexture = null!;
    private Color32[] canvasColors = [], stencilColors = [];
    private byte[] pixelKinds = [];
    private PainterWorkspace? workspace;
    private BloatInfo[] bloatsInfo = [];
    private int bloatsCounter;
    private int idCounter = -1;
    private int curId = -1;
    private int totalPixels;
    private int alreadyFillPixels;

    /// <summary>Splat centres of the play so far, as canvas pixel indices.</summary>
    public IReadOnlyList<int> Positions => positions;

    /// <summary>The painter's own textures (shown from the first finished splat on).</summary>
    public Texture2D CanvasTexture => canvasTexture;
    public Texture2D StencilTexture => stencilTexture;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        Brush.BrushAimEvent += ExternDraw;
        Brush.BrushHitEvent += BlowAnotherObject;
    }

    protected override void OnDisabled()
    {
        Brush.BrushAimEvent -= ExternDraw;
        Brush.BrushHitEvent -= BlowAnotherObject;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        workspace?.GiveBack();
        workspace = null;
    }

    protected override void BeforeFirstFrame()
    {
        var blank = canvasRenderer.material.MainTex ?? throw new InvalidOperationException("The canvas has no blank texture.");
        var level = SaveLoad.curLevelInfo ?? throw new InvalidOperationException("No level is being played.");
        planeSizeW = blank.Width;
        planeSizeH = blank.Height;
        workspace = PainterWorkspace.Take(planeSizeW, planeSizeH);
        (canvasColors, stencilColors, pixelKinds) = (workspace.Canvas, workspace.Stencil, workspace.Kinds);
        (canvasTexture, stencilTexture) = (workspace.CanvasTexture, workspace.StencilTexture);
        // The level's stencil goes straight into the painter's own stencil texture, which the stencil
        // renderer shows from now on: the same pixels, with no decoded copy of the stencil kept for the play.
        if (!level.WriteStencil(stencilTexture))
            throw new InvalidOperationException($"The level has no stencil of the canvas's {planeSizeW} x {planeSizeH}.");
        blank.Pixels32.CopyTo(canvasColors);
        stencilTexture.Pixels32.CopyTo(stencilColors);
        canvasTexture.SetPixels32(canvasColors);
        canvasTexture.Apply();
        if (spriteMask is not null) spriteMask.sprite = Sprite.Whole(stencilTexture);
        stencilRenderer.material.SetTexture(Material.MainTexture, stencilTexture);
        picture?.Begin(canvasTexture, stencilTexture, workspace.PictureTexture);
        totalPixels = CountClear(stencilColors);
        SplatStamp.Classify(canvasColors, stencilColors, unfilledColor, pixelKinds);
        if (SaveLoad.LevelIsGameplay()) bloatsInfo = GetBloatsInfo();
        BloatsPrepare();
    }

    /// <summary>Handler of the throw: starts the next splat of the play centred on the predicted hit point.</summary>
    public void ExternDraw(BrushController brushController, Vector3 position)
    {
        if (bloatsCounter >= bloatsInfo.Length)
        {
            Log.Error($"A throw beyond the play's {bloatsInfo.Length} brushes paints nothing.");
            return;
        }
        var local = canvasRenderer.Transform.InverseTransformPoint(position);
        var u = local.X + 0.5f;
        var v = local.Y + 0.5f;
        var centerPositionX = ToNearestInt(u * planeSizeW);
        var centerPositionY = ToNearestInt(v * planeSizeH);
        var bloat = bloatsInfo[bloatsCounter];
        Draw(bloat.brushController, centerPositionX, centerPositionY, bloat.atlasPos, needToWait: true);
        bloatsCounter++;
    }

    /// <summary>The world point of a point of the stencil's plane: local (x, 0, y).</summary>
    public Vector3 CanvasPointToWorldPoint(Vector2 position) =>
        stencilRenderer.Transform.TransformPoint(new Vector3(position.X, 0f, position.Y));

    /// <summary>Hands the play's splat centres to the save store.</summary>
    public void Save() => SaveLoad.SetCanvasPositions(SaveLoad.curLevelInfo?.levelNum ?? -1, positions.ToArray());

    private void BlowAnotherObject(BrushController brushController, Vector3 hitPoint) => needToDraw = true;

    private static int ToNearestInt(float value)
    {
        // Halves go to the even neighbour; values far off the canvas are held where they cannot overflow.
        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        return float.IsNaN(rounded) ? 0 : (int)Math.Clamp(rounded, -1e8f, 1e8f);
    }

    private static int CountClear(Color32[] pixels)
    {
        var count = 0;
        foreach (var p in pixels)
            if (p.a == 0) count++;
        return count;
    }

    private BloatInfo[] GetBloatsInfo()
    {
        var level = SaveLoad.curLevelInfo!;
        var brushes = level.GetBrushList(0);
        var rectangles = level.GetAtlasPosArr();
        Host.Random.InitState(SaveLoad.GetSeedForLevel(level.levelNum));
        var info = new BloatInfo[brushes.Length];
        for (var i = 0; i < brushes.Length; i++) info[i] = new BloatInfo(brushes[i].BrushController, rectangles[i]);
        return info;
    }

    private void BloatsPrepare()
    {
        bloats.Clear();
        foreach (var entry in bloatsInfo)
        {
            var size = entry.brushController.textSize;
            if (bloats.Exists(b => b.size == size) || entry.atlasPos.atlas is null) continue;
            var atlas = entry.atlasPos.atlas;
            bloats.Add(new BloatStruct(size, SplatStamp.MaskOf(atlas), atlas.Width, atlas.Height));
        }
    }

    private void Draw(BrushController brushController, int centerPositionX, int centerPositionY, SO_LevelInfo.AtlasPos atlasPos, bool needToWait)
    {
        var myId = GetFreeId();
        var steps = DrawerCoroutnie(brushController, centerPositionX, centerPositionY, myId, atlasPos, needToWait);
        if (tasks.Count == 0) curId = myId;
        // The task is listed before its first step runs, so a splat that finishes at once still finds itself.
        var task = new Task(null!, myId);
        tasks.Add(task);
        var routine = StartRoutine(steps);
        var index = tasks.FindIndex(t => t.id == myId);
        if (index >= 0) tasks[index] = task with { drawerCoroutine = routine };
    }

    private int GetFreeId()
    {
        while (true)
        {
            idCounter = unchecked(idCounter + 1);
            if (idCounter == -1) idCounter = 0;
            var candidate = idCounter;
            if (!tasks.Exists(t => t.id == candidate)) return candidate;
        }
    }

    private void ReleaseTask(int id)
    {
        var index = tasks.FindIndex(t => t.id == id);
        if (index >= 0) tasks.RemoveAt(index);
        if (tasks.Count > 0) curId = tasks[0].id;
    }

    private IEnumerator<Wait?> DrawerCoroutnie(BrushController brushController, int positionX, int positionY, int myId, SO_LevelInfo.AtlasPos atlasPos, bool needToWait)
    {
        // Step A: colours and the splat rectangle clipped to the canvas.
        var color = brushController.GetColor();
        var fillColor = new Color(SubContrast(color.r), SubContrast(color.g), SubContrast(color.b), color.a);
        var sizeX = atlasPos.sizeX;
        var sizeY = atlasPos.sizeY;
        int brushOffsetX = 0, brushOffsetY = 0;
        var brushStartX = positionX - (int)(sizeX * 0.5f);
        if (brushStartX < 0) { brushOffsetX = -brushStartX; sizeX += brushStartX; brushStartX = 0; }
        var brushStartY = positionY - (int)(sizeY * 0.5f);
        if (brushStartY < 0) { brushOffsetY = -brushStartY; sizeY += brushStartY; brushStartY = 0; }
        if (brushStartX + sizeX > planeSizeW) sizeX = planeSizeW - brushStartX;
        if (brushStartY + sizeY > planeSizeH) sizeY = planeSizeH - brushStartY;
        if (curId != myId) yield return Wait.Until(() => curId == myId);

        // Step B: paint the working copies. Only the rows of the clipped rectangle can change.
        var mask = bloats.FindIndex(b => b.size == brushController.textSize);
        var painted = (First: brushStartY, Count: 0);
        if (mask >= 0 && sizeY >= 1 && sizeX >= 1)
        {
            painted.Count = sizeY;
            var m = bloats[mask];
            alreadyFillPixels += SplatStamp.Paint(canvasColors, stencilColors, pixelKinds, planeSizeW,
                brushStartX + planeSizeW * brushStartY,
                m.bloatAffecting, m.width,
                atlasPos.startPixelX + brushOffsetX + m.width * (atlasPos.startPixelY + brushOffsetY),
                sizeX, sizeY, color, fillColor, unfilledColor);
        }

        // Step C: write the rows block by block, one block per frame until the brush hits; the rows
        // of a block that this splat left as they were are in the textures already.
        var blocks = Math.Max(1, iterationQuantity);
        var stepHeigh = planeSizeH / blocks;
        var firstStep = stepHeigh + planeSizeH % blocks;
        var pointer = 0;
        for (var i = 0; i < blocks; i++)
        {
            if (!needToDraw) yield return Wait.EndOfFrame;
            var rows = i == 0 ? firstStep : stepHeigh;
            WriteBlock(pointer, rows, painted, (brushStartX, sizeX));
            pointer += rows;
        }

        // Step D: the splat shows only when its brush has hit.
        if (needToWait) yield return Wait.Until(() => needToDraw);

        // Step E: finish; only the changed rows go up.
        needToDraw = false;
        canvasTexture.Apply(painted.First, painted.Count);
        stencilTexture.Apply(painted.First, painted.Count);
        canvasRenderer.material.SetTexture(Material.MainTexture, canvasTexture);
        stencilRenderer.material.SetTexture(Material.MainTexture, stencilTexture);
        picture?.Reveal(brushStartX, painted.First, sizeX, painted.Count);
        positions.Add(positionX + positionY * canvasTexture.Width);
        var percent = (float)alreadyFillPixels / totalPixels;
        endLevelController?.PercentRecalc(percent);
        Run.NewPercentSetEvent?.Invoke(percent);
        ReleaseTask(myId);

        float SubContrast(float channel) => channel > 0f ? channel - subContrastVal : 0f;
    }

    /// <summary>
    /// Writes the rows of the block [first, first + rows) that the splat painted, from both working
    /// copies into the textures, and lays the splat's part of them into the canvas picture. The
    /// working copies cannot change while this splat writes (only the splat whose turn it is paints),
    /// so they serve as the block snapshots without copying.
    /// </summary>
    private void WriteBlock(int first, int rows, (int First, int Count) painted, (int First, int Count) columns)
    {
        var from = Math.Max(first, painted.First);
        var to = Math.Min(first + rows, painted.First + painted.Count);
        if (to <= from) return;
        var start = from * planeSizeW;
        var count = (to - from) * planeSizeW;
        stencilTexture.SetPixels32(0, from, planeSizeW, to - from, stencilColors.AsSpan(start, count));
        canvasTexture.SetPixels32(0, from, planeSizeW, to - from, canvasColors.AsSpan(start, count));
        // Unseen until the hit reveals it: no other splat shows while this one paints.
        picture?.Lay(columns.First, from, columns.Count, to - from);
    }

    internal static void RaiseNewPercent(float percent) => Run.NewPercentSetEvent?.Invoke(percent);

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public NewPercentSetHandler? NewPercentSetEvent;
        public Drawer? instance;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
