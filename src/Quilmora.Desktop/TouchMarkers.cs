using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>Shows a marker where each finger the engine sees is down, so a tester can watch the mouse become fingers.</summary>
internal sealed class TouchMarkers : Behaviour
{
    public SceneObject[] markers = [];

    protected override void Update()
    {
        for (int finger = 0; finger < markers.Length; finger++)
        {
            Touch? down = null;
            foreach (var touch in Input.Touches)
                if (touch.fingerId == finger && touch.phase != TouchPhase.Ended) down = touch;
            markers[finger].SetActive(down is not null);
            if (down is { } t) markers[finger].Position = new Vector3(t.position, 0);
        }
    }
}
