namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>A grow-only list of instances, cleared every frame and reused, so steady frames allocate nothing.</summary>
public sealed class InstanceList
{
    private InstanceData[] items = new InstanceData[16];

    public int Count { get; private set; }

    public ReadOnlySpan<InstanceData> AsSpan() => items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in InstanceData item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = item;
    }
}
