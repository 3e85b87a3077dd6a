using Quilmora.Platform.SelfTest;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>The colours the gallery scene paints, read from the scene itself so the tests follow its design.</summary>
internal sealed record GalleryLook(Color32 Background, Color32 DragItem, Color32 SquareOff, Color32 SquareOn, Color32 Button)
{
    public static GalleryLook Read()
    {
        var canvas = new SceneObject("Canvas");
        GalleryScene.Build(canvas);
        Color ImageColour(string name) => canvas.FindDescendant(name)!.GetComponent<Image>()!.color;
        var controller = canvas.GetComponentInChildren<GalleryController>()!;
        return new GalleryLook(ImageColour("gallery"), ImageColour("dragItem"), controller.squareOff, controller.squareOn, ImageColour("buttonCount"));
    }
}
