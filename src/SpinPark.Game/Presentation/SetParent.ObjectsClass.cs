using SpinPark.Engine.Core;

namespace SpinPark.Game.Presentation;

public sealed partial class SetParent
{
    /// <summary>One re-parenting step: after <see cref="delay"/> seconds, <see cref="objectToBeChild"/> goes under <see cref="parent"/>.</summary>
    public sealed class ObjectsClass
    {
        public Transform? objectToBeChild;
        public Transform? parent;
        public float delay;
    }
}
