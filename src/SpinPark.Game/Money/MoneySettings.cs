using System.Globalization;
using System.Numerics;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Money;

/// <summary>
/// Shared settings of a money pile and its pool: the money template, the pool size and the grid.
/// Every change runs the settings check, so the pool can never be smaller than the grid it fills.
/// </summary>
public sealed class MoneySettings
{
    public const string InfoFormat = "Total pos amount is {0}";

    private int _spawnAmount;
    private int _horizontalAmount;
    private int _verticalAmount;
    private int _forwardAmount;

    /// <summary>The money object the pool copies.</summary>
    public Template? moneyTemplate { get; set; }

    /// <summary>Money objects in the pool; raised by the check to the slot count, never lowered by it.</summary>
    public int spawnAmount
    {
        get => _spawnAmount;
        set
        {
            _spawnAmount = value;
            Validate();
        }
    }

    /// <summary>Spacing: x between positions of a row, y between rows, z between lines.</summary>
    public Vector3 offset { get; set; }

    public int horizontalAmount
    {
        get => _horizontalAmount;
        set
        {
            _horizontalAmount = value;
            Validate();
        }
    }

    public int verticalAmount
    {
        get => _verticalAmount;
        set
        {
            _verticalAmount = value;
            Validate();
        }
    }

    public int forwardAmount
    {
        get => _forwardAmount;
        set
        {
            _forwardAmount = value;
            Validate();
        }
    }

    /// <summary>Build the grid one slot per frame instead of all at once.</summary>
    public bool optimizedSpawn { get; set; }

    /// <summary>Summary written by the check.</summary>
    public string Info { get; set; } = string.Empty;

    /// <summary>Slots a holder builds with these settings; an amount below 0 builds none.</summary>
    public int SlotCount
    {
        get
        {
            long n = (long)Math.Max(0, _horizontalAmount) * Math.Max(0, _verticalAmount) * Math.Max(0, _forwardAmount);
            return (int)Math.Min(n, int.MaxValue);
        }
    }

    /// <summary>The settings check: writes the summary and raises the pool size to the slot count.</summary>
    public void Validate()
    {
        int n = SlotCount;
        Info = string.Format(CultureInfo.InvariantCulture, InfoFormat, n);
        if (_spawnAmount < n)
        {
            _spawnAmount = n;
        }
    }
}
