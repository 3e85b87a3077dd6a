using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Game;

/// <summary>A headless run of the game screen, with the moves a player makes on it.</summary>
public sealed class GameHarness : IDisposable
{
    public GameHarness(bool tutorialSeen = true, Action<SceneObject>? scene = null, float frameTime = 1f / 60,
                       float windowWidth = Engine.ScreenWidth, float windowHeight = Engine.ScreenHeight)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            Scene = scene ?? GameTestScene.Build, FrameTime = frameTime, ScreenWidth = windowWidth, ScreenHeight = windowHeight,
        });
        if (tutorialSeen) SeedPrefs(GameController.PREFS_LEARN_TUTORIAL, 1);
        Host.Start();
        // The catalogue's start-up loads the finished pictures; this scene has none, so the store is read here.
        GlobalData.InitLocalData();
    }

    public HeadlessHost Host { get; }
    public GameController Game => GameController.instance!;
    public UIZoomImage Zoom => Game.Nodes.uiZoomImage.GetComponent<UIZoomImage>()!;

    /// <summary>Preferences are read when the scene wakes, so they are written to the store's file first.</summary>
    public void SeedPrefs(string key, int value)
    {
        PlayerPrefs.Open(Host.ConfigDir);
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    public CanvasGroup Overlay => Game.Nodes.pnlBlockInteract.GetComponent<CanvasGroup>()!;

    /// <summary>Taps nothing: asks the controller to open the picture as a catalogue cell would, then waits for the reveal.</summary>
    public void Open(string pieceUrl, int itemID = 1, bool waitForReveal = true)
    {
        var cell = new SceneObject($"cell{itemID}", Host.Canvas);
        var item = cell.AddComponent<ItemDataSource>();
        item.gameData = new GameData { itemID = itemID, pieceUrl = pieceUrl };
        item.imgThumb = new SceneObject("imgThumb", cell).AddComponent<Image>();
        Cell = cell;
        Game.PlayGame(cell);
        if (waitForReveal) Assert.True(Host.RunUntil(() => !Overlay.blocksRaycasts, 5), "the overlay never went");
    }

    /// <summary>The stand-in catalogue cell of the last picture opened.</summary>
    public SceneObject Cell { get; private set; } = null!;

    /// <summary>The texts of the toasts on screen.</summary>
    public IReadOnlyList<string> Toasts =>
        [.. Host.FindAll<ToastDialogController>().Where(t => !t.Node.IsDestroyed).Select(t => t.lbTitle!.text)];

    public string DataFile(string name) => Path.Combine(Host.DataDir, name);

    public IReadOnlyList<DragHandler> Cells =>
        [.. Game.Nodes.bottomMenu.Children.Select(c => c.GetComponent<DragHandler>()!)];

    public IReadOnlyList<SceneObject> Outlines => Game.Nodes.mapLayer.Children;
    public IReadOnlyList<SceneObject> Placed => Game.Nodes.pieceLayer.Children;
    public IReadOnlyList<SceneObject> Labels => Game.Nodes.textLayer.Children;

    public SceneObject OutlineOf(int pieceIndex) =>
        Outlines.Single(o => o.GetComponent<PieceInfo>()!.pieceIndex == pieceIndex);

    public DragHandler CellOf(int pieceIndex) => Cells.Single(c => c.pieceIndex == pieceIndex);

    /// <summary>Where the finger must end for the copy's centre to land <paramref name="miss"/> away from the piece's place.</summary>
    public Vector2 FingerFor(DragHandler cell, Vector2 miss = default)
    {
        var place = OutlineOf(cell.pieceIndex).Position;
        return new Vector2(place.X, place.Y - (cell.size.Y * 0.5f + Game.layout.dragLift)) + miss;
    }

    /// <summary>Drags the cell's piece so that its copy ends <paramref name="miss"/> away from its place, and releases.</summary>
    public void DropCell(DragHandler cell, Vector2 miss = default, int finger = 0) =>
        Host.Drag(Center(cell.Node), FingerFor(cell, miss), frames: 8, finger: finger);

    /// <summary>Places every piece the strip offers until the strip is empty.</summary>
    public void SolveAll() => EmptyStrip();

    /// <summary>
    /// Drops the strip's first cell on its place, then calls <paramref name="afterDrop"/>, until the
    /// strip is empty. A drop that places nothing would keep the strip full for ever, so the loop
    /// fails once it has made one drop for every piece on the board.
    /// </summary>
    public void EmptyStrip(Action<DragHandler>? afterDrop = null)
    {
        int drops = 0, pieces = Outlines.Count;
        while (Cells.Count > 0)
        {
            Assert.True(drops++ < pieces, $"the strip still offers pieces after {pieces} drops on {pieces} pieces");
            var cell = Cells[0];
            DropCell(cell);
            afterDrop?.Invoke(cell);
        }
    }

    public static Vector2 Center(SceneObject node) => node.ScreenRect.center;

    public void Dispose()
    {
        Host.Dispose();
    }
}
