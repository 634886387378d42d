using System.Collections;
using System.Globalization;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Effects;
using SpinPark.Engine.Routines;

namespace SpinPark.Game.Money;

/// <summary>
/// A money pile: builds a box grid of empty slot objects under itself when it starts, hands out the first
/// free slot and forwards spawn requests to the pool. With debug mode on it draws its slots as debug lines.
/// </summary>
public sealed partial class MoneyHolder : Behaviour
{
    public const string CreatedFormat = "Created in {0}ms";
    public const string LineNameFormat = "[{0}]Line";
    public const string PosNameFormat = "{0}Pos";

    public MoneySettings? moneySettings;

    /// <summary>The slots in creation order: line by line, row by row, left to right.</summary>
    public List<Transform> positionPosList = [];

    public DebugSettings debugSettings = new();

    /// <summary>The build routine has run to its end.</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>Builds the slot grid; with optimized spawning one slot per frame and one more frame per row.</summary>
    public IEnumerator GeneratePositions()
    {
        var settings = moneySettings;
        if (settings is null)
        {
            Log.Error($"MoneyHolder '{Name}' has no money settings; no slots are built.");
            yield break;
        }

        double startTime = Time.TimeAsDouble;
        float right = 0f;
        float top = 0f;
        float forward = 0f;
        var offset = settings.offset;
        if (settings.optimizedSpawn)
        {
            // The first slot waits for the end of the start frame too, so no frame makes two.
            yield return Wait.EndOfFrame;
        }

        for (int i = 0; i < settings.forwardAmount; i++)
        {
            var line = new GameObject(string.Format(CultureInfo.InvariantCulture, LineNameFormat, i));
            line.Transform.SetParent(Transform, worldPositionStays: true);
            for (int j = 0; j < settings.verticalAmount; j++)
            {
                for (int k = 0; k < settings.horizontalAmount; k++)
                {
                    var pos = new GameObject(string.Format(CultureInfo.InvariantCulture, PosNameFormat, k));
                    pos.Transform.Position = Transform.Position + new Vector3(right, top, forward);
                    pos.Transform.SetParent(line.Transform, worldPositionStays: true);
                    right += offset.X;
                    positionPosList.Add(pos.Transform);
                    if (settings.optimizedSpawn)
                    {
                        yield return Wait.EndOfFrame;
                    }
                }

                right = 0f;
                top += offset.Y;
                if (settings.optimizedSpawn)
                {
                    yield return Wait.EndOfFrame;
                }
            }

            // Turns the finished line to the holder's orientation about the line's own origin.
            line.Transform.LocalRotation = Quaternion.Identity;
            right = 0f;
            top = 0f;
            forward += offset.Z;
        }

        IsBuilt = true;
        double elapsedMs = (Time.TimeAsDouble - startTime) * 1000.0;
        if (debugSettings.debugMode)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, CreatedFormat, elapsedMs));
        }
    }

    /// <summary>The first slot with nothing below it, or null when every slot holds something.</summary>
    public Transform? GetCurrentTransform()
    {
        for (int i = 0; i < positionPosList.Count; i++)
        {
            var slot = positionPosList[i];
            if (slot.IsAlive() && slot.ChildCount == 0)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>Asks the pool to place one money object on this pile.</summary>
    public void Spawn()
    {
        var manager = MoneyManager.instance;
        if (!manager.IsAlive())
        {
            Log.Warning($"MoneyHolder '{Name}' cannot spawn money: the scene has no MoneyManager.");
            return;
        }

        manager.Spawn(this);
    }

    protected override void Start() => StartRoutine(GeneratePositions());

    protected override void LateUpdate()
    {
        if (debugSettings.debugMode)
        {
            DrawSlots();
        }
    }
}
