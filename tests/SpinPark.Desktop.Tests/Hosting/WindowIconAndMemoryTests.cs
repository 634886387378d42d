/*
 * Checks single pixels of the rendered window icon and the rule for which stored window sizes are
 * restored, the latter on an in-memory store.
 */
using SpinPark.Desktop.Hosting;
using SpinPark.Engine.Storage;

namespace SpinPark.Desktop.Tests.Hosting;

public sealed class WindowIconAndMemoryTests
{
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(31, 31, 0xFF, 0xD2, 0x3F)]
    [InlineData(31, 58, 0x3D, 0x8B, 0xFF)]
    [InlineData(10, 31, 0x4F, 0x5A, 0x6E)]
    [InlineData(31, 2, 0xFF, 0x8A, 0x00)]
    public void The_icon_shows_the_platform_its_hub_a_bay_and_the_blue_car_on_a_clear_ground(int x, int y, byte r, byte g, byte b)
    {
        var pixels = WindowIcon.Render();
        // Pixels lie row by row, four bytes each in the order red, green, blue, alpha.
        int i = ((y * WindowIcon.Size) + x) * 4;

        Assert.Equal((r, g, b), (pixels[i], pixels[i + 1], pixels[i + 2]));
        // Among the sampled points only the corner is fully transparent.
        Assert.Equal(x == 0 && y == 0 ? 0 : 255, pixels[i + 3]);
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(2560, 1440, true)]
    [InlineData(199, 960, false)]
    [InlineData(540, 9000, false)]
    [InlineData(0, 0, false)]
    [InlineData(-540, 960, false)]
    public void Only_a_sensible_stored_size_is_restored(int width, int height, bool restored)
    {
        var store = new MemoryStore();
        store.SetInt(WindowMemory.WidthKey, width);
        store.SetInt(WindowMemory.HeightKey, height);

        Assert.Equal(restored, WindowMemory.TryStoredSize(store, out int w, out int h));
        // The size is compared only when it should be restored; after a refusal the out values are
        // not checked.
        Assert.Equal(restored ? (width, height) : (w, h), (w, h));
    }
}
