using Raylib_cs;

namespace SpinPark.Desktop.Hosting;

/// <summary>
/// The window's icon, drawn in code like the rest of the art: the turning platform seen from above with its
/// orange rim, two dark bays, the yellow hub and a blue car driving in.
/// </summary>
public static class WindowIcon
{
    public const int Size = 64;

    /// <summary>The icon as RGBA bytes, row by row from the top.</summary>
    public static byte[] Render(int size = Size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        float c = (size - 1) * 0.5f;
        float u = size / 64f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x - c;
                float dy = y - c;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                uint rgba = 0;
                if (r <= 31f * u)
                {
                    rgba = 0xFF8A00FF;
                }

                if (r <= 26f * u)
                {
                    rgba = 0xC9D1DCFF;
                }

                // Two bays across the platform, left and right of the hub.
                if (MathF.Abs(dy) <= 6f * u && MathF.Abs(dx) >= 10f * u && MathF.Abs(dx) <= 23f * u)
                {
                    rgba = 0x4F5A6EFF;
                }

                if (r <= 7f * u)
                {
                    rgba = 0xFFD23FFF;
                }

                // The player's blue car coming up from below, with a darker roof.
                if (MathF.Abs(dx) <= 7f * u && dy >= 11f * u && dy <= 30f * u)
                {
                    rgba = MathF.Abs(dx) <= 5f * u && dy >= 16f * u && dy <= 24f * u ? 0x2A63C0FFu : 0x3D8BFFFFu;
                }

                int i = ((y * size) + x) * 4;
                pixels[i] = (byte)(rgba >> 24);
                pixels[i + 1] = (byte)(rgba >> 16);
                pixels[i + 2] = (byte)(rgba >> 8);
                pixels[i + 3] = (byte)rgba;
            }
        }

        return pixels;
    }

    /// <summary>Sets the icon of the open window; Raylib copies the pixels.</summary>
    public static unsafe void Apply()
    {
        var pixels = Render();
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }
}
