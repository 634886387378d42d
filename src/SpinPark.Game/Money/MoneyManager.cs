using System.Collections;
using System.Numerics;
using SpinPark.Engine.Core;
using SpinPark.Engine.Routines;

namespace SpinPark.Game.Money;

/// <summary>
/// The pool of hidden money objects, made ahead of time one per physics step, and the placing of one of
/// them on the first free slot of a pile. Placing money creates and destroys nothing.
/// </summary>
public sealed class MoneyManager : Behaviour
{
    /// <summary>The live pool; the last one created wins.</summary>
    /// <summary>The registered money manager of the world running on this thread.</summary>
    public static MoneyManager? instance
    {
        get => PerWorld<MoneyManager>.Get();
        set => PerWorld<MoneyManager>.Set(value);
    }

    public MoneySettings? moneySettings;

    /// <summary>Every money object of the pool, hidden or shown, in creation order.</summary>
    public List<Money> spawnedMoneyList = [];

    /// <summary>Empties the pool and fills it again, one money object per physics step.</summary>
    public IEnumerator ObjectPool()
    {
        ResetObjectPool();
        var settings = moneySettings;
        if (settings?.moneyTemplate is null)
        {
            Log.Error($"MoneyManager '{Name}' has no money settings with a money template; the pool stays empty.");
            yield break;
        }

        int amount = settings.spawnAmount;
        for (int i = 0; i < amount; i++)
        {
            var copy = EngineWorld.Instantiate(settings.moneyTemplate, Transform);
            copy.SetActive(false);
            spawnedMoneyList.Add(MoneyOf(copy));
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>The first hidden money object in list order, or null when all are shown.</summary>
    public Money? GetMoney()
    {
        for (int i = 0; i < spawnedMoneyList.Count; i++)
        {
            var money = spawnedMoneyList[i];
            if (money.IsAlive() && !money.GameObject.ActiveSelf)
            {
                return money;
            }
        }

        return null;
    }

    /// <summary>Destroys every money object of the pool, shown ones included, which frees their slots.</summary>
    public void ResetObjectPool()
    {
        for (int i = 0; i < spawnedMoneyList.Count; i++)
        {
            var money = spawnedMoneyList[i];
            if (money.IsAlive())
            {
                // Detached first, so the slot it stood on counts as free straight away.
                money.Transform.SetParent(Transform, worldPositionStays: true);
                Destroy(money.GameObject);
            }
        }

        spawnedMoneyList.Clear();
    }

    /// <summary>Places one money object on <paramref name="moneyHolder"/>, or on the first pile in the scene when none is given.</summary>
    public void Spawn(MoneyHolder? moneyHolder)
    {
        if (!moneyHolder.IsAlive())
        {
            moneyHolder = EngineWorld.FindObjectOfType<MoneyHolder>();
            if (moneyHolder is null)
            {
                Log.Warning("MoneyManager: there is no MoneyHolder in the scene; the money is not spawned.");
                return;
            }
        }

        StartRoutine(SpawnIE(moneyHolder));
    }

    protected override void Awake()
    {
        instance = this;
        StartRoutine(ObjectPool());
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator SpawnIE(MoneyHolder moneyHolder)
    {
        var money = GetMoney();
        if (money is null)
        {
            Log.Warning($"MoneyManager: no free money object is left in the pool of {spawnedMoneyList.Count}; the money is not spawned.");
            yield break;
        }

        // On a full pile the money has no slot and stands at the world origin.
        var slot = moneyHolder.GetCurrentTransform();
        money.Transform.SetParent(slot, worldPositionStays: true);
        money.Transform.LocalPosition = Vector3.Zero;
        money.GameObject.SetActive(true);
        yield return null;
    }

    private Money MoneyOf(GameObject copy)
    {
        var money = copy.GetComponent<Money>();
        if (money is not null)
        {
            return money;
        }

        Log.Warning($"The money template '{copy.Name}' has no Money component; one is added to each copy.");
        return copy.AddComponent<Money>();
    }
}
