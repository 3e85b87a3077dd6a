using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Where the game screen's parts go: built once, they are placed again whenever the screen changes
/// size or shape, the picture's board, the strip and every motion kept. The layout for the new
/// shape (see <see cref="GameLayouts"/>) replaces the old one whole, and every node is placed by it.
/// </summary>
public static partial class GameScreen
{
    /// <summary>Places every part of the game screen for this screen; during a game, the piece in hand goes back first and the picture rests after.</summary>
    private static void Arrange(GameController game, Vector2 screen)
    {
        var layout = GameLayouts.For(screen);
        game.PutBackBeforeRelayout();
        game.layouts.Current = layout;

        var zoom = game.uiZoomImage.GetComponent<UIZoomImage>()!;
        PlaceAt(zoom.touchZone, layout.zoneCentre, layout.zoneSize);
        game.uiZoomImage.AnchoredPosition = new Vector2(0, layout.pictureRestY);
        zoom.initialScale = new Vector3(layout.pictureRestScale, layout.pictureRestScale, 1);
        PlaceAt(game.particles, layout.particles, Vector2.Zero);

        PlaceAt(game.bottomMenu.Parent!, layout.barCentre, layout.barSize);
        PlaceAt(game.bottomMenu, layout.stripCentre, layout.stripSize);
        game.bottomMenu.GetComponent<HorizontalLayout>()!.vertical = layout.stripIsColumn;
        foreach (var cell in game.bottomMenu.Children) cell.SizeDelta = layout.stripCellSize;

        PlaceAt(game.pnlMessage, layout.messageCentre, layout.messageSize);
        foreach (var label in game.pnlMessage.Children) label.SizeDelta = label.SizeDelta with { X = layout.messageSize.X - 40 };
        SceneObject[] buttons = [game.buttonSave, game.buttonShare, game.buttonInstagram, game.buttonNext];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].SetAnchors(Vector2.Zero, Vector2.Zero);
            buttons[i].GetComponent<FunctionButton>()!.MoveRestTo(layout.finishButtonsHidden[i], layout.finishButtonsRise[i]);
        }

        game.horizontalScrollSnap.Node.AnchoredPosition = new Vector2(0, layout.tutorialPagesY);
        game.buttonGotIt.AnchoredPosition = new Vector2(0, layout.gotItY);
        game.SettleAfterRelayout();
    }

    /// <summary>Anchors a node at its parent's bottom-left corner and puts its centre at a point.</summary>
    private static void PlaceAt(SceneObject node, Vector2 centre, Vector2 size)
    {
        node.SetAnchors(Vector2.Zero, Vector2.Zero);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.SizeDelta = size;
        node.AnchoredPosition = centre;
    }
}
