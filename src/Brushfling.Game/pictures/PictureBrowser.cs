namespace Brushfling.Game.Pictures;

/// <summary>
/// The game's own browser for choosing a picture to add: the player's places (pictures, downloads,
/// desktop) along the top, the folder's path, and a page of tiles, the folders first, then the
/// picture files with their thumbnails. A folder's tile opens it, a picture's tile chooses it
/// (<see cref="onChosen"/>; the preview then says whether it can be played). Folders are read and
/// thumbnails made off the main thread, one at a time, and only for the page in view; a file that
/// is no picture, too large or unreadable shows its mark and is never decoded. The mouse, the keys
/// and a gamepad work it: the focus moves over the tiles and buttons; the bumpers, Page Up and Page
/// Down and the wheel turn the pages; the back key (Escape or B, on its release) goes up a folder,
/// then closes. Where the system has a file dialog, Browse… asks it instead.
/// </summary>
public sealed class PictureBrowser : Component
{
    public const int ThumbnailSide = 192;
    private const int KeptThumbnails = 64;

    private static int shown { get => Run.shown; set => Run.shown = value; }
    private static int backInFrame { get => Run.backInFrame; set => Run.backInFrame = value; }

    public SceneObject screen = null!;
    public UIText folderLine = null!;
    public UIText message = null!;
    public UIText pageLine = null!;
    public SceneObject up = null!;
    public UIButton previousPage = null!;
    public UIButton nextPage = null!;
    public UIButton[] places = [];
    public Tile[] tiles = [];
    public SceneObject browse = null!;
    public Sprite folderIcon = null!;
    public Color folderColor = Color.White;

    /// <summary>A picture file was chosen, here or in the system's dialog.</summary>
    public readonly SceneEvent<string> onChosen = new();

    /// <summary>One tile of the page: its button, the box its picture is fitted in, and its name and mark.</summary>
    public sealed class Tile
    {
        public UIButton button = null!;
        public UIRect picture = null!;
        public UIText name = null!;
        public UIText mark = null!;
    }

    private readonly Dictionary<string, Thumbnail> thumbnails = new();
    private readonly Queue<string> kept = new();
    private readonly HashSet<string> asked = new();
    private BackgroundLane? lane;
    private PictureFolder? folder;
    private string? reading;
    private int page;
    private volatile int pageShown;
    private bool askingSystem;
    private bool fitAgain;
    private ScreenSize fittedTo;
    private float fittedText;

    private sealed record Thumbnail(Sprite? Sprite, string? Mark, Texture2D? Texture);

    /// <summary>A browser shows, or its back key closed one in this frame (so that key does nothing else).</summary>
    public static bool TakesBackKey => shown > 0 || Host.HasCurrent && backInFrame == Host.Current.Time.FrameCount;

    public bool Shown => screen.ActiveSelf;

    /// <summary>What the page shows: the folder's items on it, in order.</summary>
    public IReadOnlyList<PictureFolder.Item> OnPage => folder is null ? [] : folder.Items.Skip(page * tiles.Length).Take(tiles.Length).ToList();

    public PictureFolder? Folder => folder;

    protected override void OnCreated()
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var index = i;
            tiles[i].button.onClick.AddListener(() => Choose(index));
        }
        for (var i = 0; i < places.Length; i++)
        {
            var place = Host.Folders.Places[i];
            places[i].onClick.AddListener(() => Open(place.Path));
        }
        previousPage.onClick.AddListener(() => TurnPage(-1));
        nextPage.onClick.AddListener(() => TurnPage(1));
        up.GetComponent<UIButton>()!.onClick.AddListener(Up);
        browse.GetComponent<UIButton>()!.onClick.AddListener(AskTheSystem);
        screen.SetActive(false);
    }

    /// <summary>Opens the browser on the first place (the player's pictures).</summary>
    public void Show()
    {
        if (Shown) return;
        screen.SetActive(true);
        shown++;
        browse.SetActive(Host.Backend.FileDialog is not null);
        Open(Host.Folders.Places[0].Path);
    }

    public void Hide()
    {
        if (!Shown) return;
        screen.SetActive(false);
        shown--;
        folder = null;
        reading = null;
        pageShown++;
        foreach (var thumbnail in thumbnails.Values) thumbnail.Texture?.Destroy();
        thumbnails.Clear();
        kept.Clear();
        asked.Clear();
    }

    /// <summary>Reads a folder and shows its first page.</summary>
    public void Open(string path)
    {
        reading = path;
        folder = null;
        page = 0;
        pageShown++;
        message.Say("Reading the folder…");
        ShowPage();
        lane ??= Host.Work.Lane();
        lane.Run("read a folder of pictures", () => PictureFolder.Read(path), read =>
        {
            if (!Shown || reading != path) return;
            reading = null;
            folder = read;
            ShowPage();
            Host.UIFocus.Focus(tiles.Length > 0 && OnPage.Count > 0 ? tiles[0].button.SceneObject : places[0].SceneObject);
        });
    }

    /// <summary>Up a folder, as far as the place it lies in.</summary>
    public void Up()
    {
        if (Parent() is { } parent) Open(parent);
    }

    public void TurnPage(int by)
    {
        if (folder is null) return;
        var last = Math.Max(0, (folder.Items.Count - 1) / tiles.Length);
        var next = Math.Clamp(page + by, 0, last);
        if (next == page) return;
        page = next;
        pageShown++;
        ShowPage();
        if (!OnPage.Any(i => i == Chosen())) Host.UIFocus.Focus(tiles[0].button.SceneObject);
    }

    protected override void EveryFrame()
    {
        if (!Shown) return;
        // Names are cut to their tiles once their labels can be measured (the frame after they first
        // show) and again when the window or the text size changes under them.
        if (fitAgain || Host.Screen != fittedTo || Host.TextScale != fittedText)
        {
            fitAgain = false;
            (fittedTo, fittedText) = (Host.Screen, Host.TextScale);
            ShowPage();
        }
        var input = Host.Input;
        if (!Host.UIFocus.IsHeld && (input.WasReleased(Key.Escape) || input.Gamepad.WasReleased(PadButton.B)))
        {
            backInFrame = Host.Time.FrameCount;
            if (Parent() is not null) Up();
            else Hide();
            return;
        }
        if (input.Gamepad.WasPressed(PadButton.RightBumper) || input.WasPressedOrRepeated(Key.PageDown) || input.Wheel < 0f) TurnPage(1);
        if (input.Gamepad.WasPressed(PadButton.LeftBumper) || input.WasPressedOrRepeated(Key.PageUp) || input.Wheel > 0f) TurnPage(-1);
    }

    protected override void OnDisabled()
    {
        if (Shown) Hide();
    }

    private void Choose(int index)
    {
        if (index >= OnPage.Count) return;
        var item = OnPage[index];
        if (item.IsFolder)
        {
            Open(item.Path);
            return;
        }
        Hide();
        onChosen.Invoke(item.Path);
    }

    private PictureFolder.Item? Chosen()
    {
        var focused = Host.UIFocus.Focused;
        var index = Array.FindIndex(tiles, t => t.button.SceneObject == focused);
        return index >= 0 && index < OnPage.Count ? OnPage[index] : null;
    }

    /// <summary>The folder above the one shown, while that is still inside one of the places.</summary>
    private string? Parent()
    {
        var path = folder?.Path ?? reading;
        if (path is null) return null;
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(path));
        return parent is not null && Host.Folders.Places.Any(p => Inside(path, p.Path)) ? parent : null;
    }

    private static bool Inside(string path, string place)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(place)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase);
    }

    private void ShowPage()
    {
        var path = folder?.Path ?? reading ?? "";
        fitAgain |= !folderLine.ShowEnd(path);
        up.SetActive(Parent() is not null);
        var items = OnPage;
        var pages = folder is null ? 1 : Math.Max(1, (folder.Items.Count + tiles.Length - 1) / tiles.Length);
        pageLine.text = pages > 1 ? $"{page + 1} / {pages}" : "";
        previousPage.SceneObject.SetActive(pages > 1);
        nextPage.SceneObject.SetActive(pages > 1);
        previousPage.interactable = page > 0;
        nextPage.interactable = page < pages - 1;
        if (folder is { } shown)
            message.Say(words => shown.Trouble is { } trouble ? words.Format(trouble.Reason, trouble.Values)
                : shown.Items.Count == 0 ? words.Of("No pictures or folders here.")
                : shown.Cut ? words.Format("This folder holds more: the first {count} are shown.", ("count", shown.Items.Count)) : "");
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            tile.button.SceneObject.SetActive(i < items.Count);
            if (i < items.Count) ShowTile(tile, items[i]);
        }
    }

    private void ShowTile(Tile tile, PictureFolder.Item item)
    {
        fitAgain |= !tile.name.ShowEnd(item.Name);
        var image = tile.picture.GetComponent<UIImage>()!;
        if (item.IsFolder)
        {
            image.color = folderColor;
            Fit(tile, image, folderIcon, 1f, 1f, "");
            return;
        }
        image.color = Color.White;
        if (!thumbnails.TryGetValue(item.Path, out var thumbnail))
        {
            Fit(tile, image, null, 1f, 1f, "…");
            Ask(item.Path);
            return;
        }
        var texture = thumbnail.Texture;
        Fit(tile, image, thumbnail.Sprite, texture?.Width ?? 1, texture?.Height ?? 1, thumbnail.Mark ?? "");
    }

    private static void Fit(Tile tile, UIImage image, Sprite? sprite, float width, float height, string mark)
    {
        image.sprite = sprite;
        image.Enabled = sprite is not null;
        var box = tile.picture.Transform.Parent!.SceneObject.GetComponent<UIRect>()!.sizeDelta;
        var scale = Math.Min(box.X / width, box.Y / height);
        tile.picture.sizeDelta = new Vector2(width * scale, height * scale);
        // A thumbnail's mark says in a word or two why the picture was skipped (short, to fit its box at large text); "…" while it is made.
        if (Placeholders.HasLetters(mark)) tile.mark.Say(words => words.Of(mark));
        else tile.mark.text = mark;
    }

    /// <summary>Makes a file's thumbnail in the background, unless the page has moved on by the time its turn comes.</summary>
    private void Ask(string path)
    {
        if (!asked.Add(path)) return;
        var forPage = pageShown;
        lane ??= Host.Work.Lane();
        lane.Run("make a picture's thumbnail", () => forPage == pageShown ? PictureThumbnail.Of(path, ThumbnailSide) : (PictureThumbnail.Read?)null, read =>
        {
            asked.Remove(path);
            if (read is not { } made || !Shown) return;
            Keep(path, made);
            var index = OnPage.ToList().FindIndex(i => i.Path == path);
            if (index >= 0) ShowTile(tiles[index], OnPage[index]);
        });
    }

    private void Keep(string path, PictureThumbnail.Read read)
    {
        Texture2D? texture = read.Rgba is { } rgba ? Texture2D.FromTopDownRgba(read.Width, read.Height, rgba, "thumbnail") : null;
        thumbnails[path] = new Thumbnail(texture is null ? null : Sprite.Whole(texture), read.Mark, texture);
        kept.Enqueue(path);
        while (kept.Count > KeptThumbnails && kept.TryDequeue(out var oldest))
            if (thumbnails.Remove(oldest, out var dropped)) dropped.Texture?.Destroy();
    }

    /// <summary>Asks the system's file dialog, off the main thread; the browser waits meanwhile.</summary>
    private void AskTheSystem()
    {
        if (askingSystem || Host.Backend.FileDialog is not { } dialog) return;
        askingSystem = true;
        var start = folder?.Path ?? Host.Folders.Places[0].Path;
        string? chosen = null;
        var title = Host.Language.Of("Choose a picture");
        Host.Work.Run("ask the system's file dialog", () => chosen = dialog.ChoosePicture(title, start), () =>
        {
            askingSystem = false;
            if (chosen is null || !Shown) return;
            Hide();
            onChosen.Invoke(chosen);
        });
    }

    /// <summary>What the statics above keep for the run, one per host (see <see cref="GameRun"/>).</summary>
    private sealed class RunState
    {
        public int shown;
        public int backInFrame = -1;
    }

    private static RunState Run => GameRun.Current.Part<RunState>();
}
