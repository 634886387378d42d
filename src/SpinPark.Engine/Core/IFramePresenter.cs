namespace SpinPark.Engine.Core;

/// <summary>What the host plugs in to draw a frame; called once per frame after the cameras settle.</summary>
public interface IFramePresenter
{
    void Present(World world);
}
