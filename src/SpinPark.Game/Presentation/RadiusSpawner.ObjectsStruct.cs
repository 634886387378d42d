namespace SpinPark.Game.Presentation;

public sealed partial class RadiusSpawner
{
    /// <summary>A group of the ring: its templates, its radius and how many consecutive places it fills.</summary>
    public sealed class ObjectsStruct<T>
    {
        public List<T> templateList = [];

        public float radius;

        public int ratio;
    }
}
