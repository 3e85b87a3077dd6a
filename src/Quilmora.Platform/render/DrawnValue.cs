namespace Quilmora.Platform;

/// <summary>
/// The setter of a value that is drawn or shown to testers: a new value is a change the next
/// frame must show (see <see cref="Engine.SceneVersion"/>), and a change of the content of the
/// layer the component's node lies in (see <see cref="CachedLayer"/>); the value it already had is none.
/// </summary>
internal static class DrawnValue
{
    public static void Set<T>(Component component, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        component.DrawingChanged();
    }
}
