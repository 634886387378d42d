using Raylib_cs;

namespace SpinPark.Desktop.Rendering.Batching;

/// <summary>
/// One GPU buffer holding every instance of the frame, filled by a single upload before anything is drawn
/// (a software rasteriser would otherwise flush the frame to let a buffer in use change), then drawn
/// from in ranges, one instanced call per mesh.
/// </summary>
public sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private InstanceData[] staging = new InstanceData[256];
    private int count;
    private uint vbo;
    private int capacity;

    /// <summary>Instances queued since the last upload.</summary>
    public int Count => count;

    /// <summary>Queues a list's instances; returns where they start in the buffer.</summary>
    public int Append(InstanceList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        int start = count;
        var items = list.AsSpan();
        if (count + items.Length > staging.Length)
        {
            Array.Resize(ref staging, Math.Max(staging.Length * 2, count + items.Length));
        }

        items.CopyTo(staging.AsSpan(count));
        count += items.Length;
        return start;
    }

    public void Upload()
    {
        if (count == 0)
        {
            return;
        }

        fixed (InstanceData* data = staging)
        {
            if (count > capacity || vbo == 0)
            {
                if (vbo != 0)
                {
                    Rlgl.UnloadVertexBuffer(vbo);
                }

                capacity = Math.Max(count, capacity * 2);
                vbo = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
            }

            Rlgl.UpdateVertexBuffer(vbo, data, count * InstanceData.Stride, 0);
        }
    }

    /// <summary>Empties the queue for the next frame (the GPU copy stays until the next upload).</summary>
    public void Reset() => count = 0;

    /// <summary>Draws <paramref name="instances"/> copies of the mesh from buffer slot <paramref name="first"/> on, with the shader enabled.</summary>
    public void Draw(Mesh mesh, InstanceAttributes at, int first, int instances)
    {
        if (instances <= 0 || vbo == 0)
        {
            return;
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        int stride = InstanceData.Stride;
        int baseOffset = first * stride;
        for (int column = 0; column < 4; column++)
        {
            Attribute((uint)(at.Model + column), 4, stride, baseOffset + InstanceData.ModelOffset + (column * 16));
        }

        Attribute((uint)at.Normal0, 3, stride, baseOffset + InstanceData.NormalOffset);
        Attribute((uint)at.Normal1, 3, stride, baseOffset + InstanceData.NormalOffset + 16);
        Attribute((uint)at.Normal2, 3, stride, baseOffset + InstanceData.NormalOffset + 32);
        Attribute((uint)at.Color, 4, stride, baseOffset + InstanceData.ColorOffset);
        Attribute((uint)at.Emissive, 4, stride, baseOffset + InstanceData.EmissiveOffset);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, instances);
        }

        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(vbo);
            vbo = 0;
        }
    }

    private static void Attribute(uint location, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, GlFloat, false, stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }
}
