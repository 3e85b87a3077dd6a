using Quilmora.Platform;

namespace Quilmora;

/// <summary>One entry of the settings panel's music list; it only shows whether its track is the chosen one.</summary>
public sealed class SubMusicMenu : Behaviour
{
    /// <summary>Made afresh by the settings controller when the scene wakes; nothing adds to it.</summary>
    private static readonly RunLocal<List<SceneObject>> menusSlot = new();
    public static List<SceneObject> ArraySubMusicMenu { get => menusSlot.Value; set => menusSlot.Value = value; }

    public int itemIndex;
    public Image? imgMusic;
    public Image? imgCheck;
    public Button? button;

    public void OnItemSelected() => GetComponent<Animator>()?.SetBool("IsSelected", true);

    public void OnItemDeselected() => GetComponent<Animator>()?.SetBool("IsSelected", false);
}
