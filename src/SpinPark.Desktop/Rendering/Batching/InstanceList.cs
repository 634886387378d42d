namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>A grow-only list of instances, cleared every frame and reused, so steady frames allocate nothing.</summary>
public sealed class InstanceList
{
    private InstanceData[] items = new InstanceData[16];
    private float[] depths = new float[16];

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> AsSpan() => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds an instance; <paramref name="depth"/> is its distance from the camera, for <see cref="SortNearestFirst"/>.</summary>
    public void Add(in InstanceData item, float depth = 0f)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref depths, items.Length);
        }

        depths[Count] = depth;
        items[Count++] = item;
    }

    /// <summary>
    /// Orders the list nearest first. Opaque pieces drawn so let the depth test throw away what lies under
    /// them before it is shaded: the park's layered ground is shaded about once per pixel instead of up to
    /// nine times.
    /// </summary>
    public void SortNearestFirst() => Array.Sort(depths, items, 0, Count);
}
