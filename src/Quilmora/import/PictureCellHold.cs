using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Notices the player asking to remove one of their own pictures: a right click on its cell, or a
/// finger held still on it for <see cref="holdSeconds"/>. Only a cell that is the top-most thing
/// under the pointer counts, so nothing is asked while the menu is hidden or a dialog is up.
/// </summary>
public sealed class PictureCellHold : Behaviour
{
    public float holdSeconds = 0.8f;

    /// <summary>A finger that strays this far (screen units) is scrolling or dragging, not holding.</summary>
    public float holdTolerance = 10f;

    public ImportDialogController? dialogs;

    private int finger = -1;
    private Vector2 pressedAt;
    private float held;
    private ItemDataSource? pressed;

    protected override void Update()
    {
        if (Input.SecondaryClick is { } click && PlayerPictureAt(click) is { } clicked) Ask(clicked);

        // Indexed, not foreach: this runs every frame and the list's interface enumerator would allocate.
        for (int i = 0; i < Input.touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (finger < 0 && touch.phase == TouchPhase.Began && PlayerPictureAt(touch.position) is { } item)
            {
                finger = touch.fingerId;
                pressedAt = touch.position;
                held = 0;
                pressed = item;
                continue;
            }
            if (touch.fingerId != finger) continue;
            if (touch.phase == TouchPhase.Ended)
            {
                finger = -1;
                pressed = null;
                continue;
            }
            if (pressed is null) continue;   // already asked; wait for the finger to lift
            if (Vector2.Distance(touch.position, pressedAt) > holdTolerance || Input.touchCount > 1)
            {
                pressed = null;
                continue;
            }
            held += Time.DeltaTime;
            if (held >= holdSeconds)
            {
                Ask(pressed);
                pressed = null;
            }
        }
    }

    private void Ask(ItemDataSource cell)
    {
        if (cell.gameData is { } item) dialogs?.AskRemove(item, cell.imgThumb?.sprite);
    }

    /// <summary>Asks to remove the picture of a cell (the gamepad's focus asks so), if it is one of the player's own.</summary>
    public void AskAbout(SceneObject cell)
    {
        if (PlayerPicture(cell.GetComponentInParent<ItemDataSource>()) is { } own) Ask(own);
    }

    /// <summary>The cell of one of the player's own pictures under that point, if there is one.</summary>
    private ItemDataSource? PlayerPictureAt(Vector2 screen) =>
        PlayerPicture(Raycaster.Raycast(Node.Root, screen)?.GetComponentInParent<ItemDataSource>());

    private static ItemDataSource? PlayerPicture(ItemDataSource? source) =>
        source?.gameData is { } item && PlayerCatalogue.IsPlayerPicture(item) ? source : null;
}
