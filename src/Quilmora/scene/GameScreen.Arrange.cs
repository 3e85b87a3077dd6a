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
        var nodes = game.Nodes;
        game.PutBackBeforeRelayout();
        game.layouts.Current = layout;

        var zoom = nodes.uiZoomImage.GetComponent<UIZoomImage>()!;
        PlaceAt(zoom.touchZone, layout.zoneCentre, layout.zoneSize);
        nodes.uiZoomImage.AnchoredPosition = new Vector2(0, layout.pictureRestY);
        zoom.initialScale = new Vector3(layout.pictureRestScale, layout.pictureRestScale, 1);
        PlaceAt(nodes.particles, layout.particles, Vector2.Zero);

        PlaceAt(nodes.bottomMenu.Parent!, layout.barCentre, layout.barSize);
        PlaceAt(nodes.bottomMenu, layout.stripCentre, layout.stripSize);
        nodes.bottomMenu.GetComponent<HorizontalLayout>()!.vertical = layout.stripIsColumn;
        foreach (var cell in nodes.bottomMenu.Children) cell.SizeDelta = layout.stripCellSize;

        PlaceAt(nodes.pnlMessage, layout.messageCentre, layout.messageSize);
        foreach (var label in nodes.pnlMessage.Children)
            if (label.GetComponent<Label>() is not null) label.SizeDelta = label.SizeDelta with { X = layout.messageSize.X - 40 };
        var buttons = nodes.FinishButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].SetAnchors(Vector2.Zero, Vector2.Zero);
            buttons[i].GetComponent<FunctionButton>()!.MoveRestTo(layout.finishButtonsHidden[i], layout.finishButtonsRise[i]);
        }

        nodes.horizontalScrollSnap.Node.AnchoredPosition = new Vector2(0, layout.tutorialPagesY);
        nodes.buttonGotIt.AnchoredPosition = new Vector2(0, layout.gotItY);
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
