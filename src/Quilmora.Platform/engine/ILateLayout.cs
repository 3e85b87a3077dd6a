namespace Quilmora.Platform;

/// <summary>
/// A behaviour that sizes its node from what the frame left behind (a text set this frame, the
/// window's size): it lays out at the end of every frame, after every update and routine, so the
/// frame is drawn with it in place. It must be cheap when nothing changed.
/// </summary>
internal interface ILateLayout
{
    void LateLayout();
}
