using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;

namespace SpinPark.Game.Util;

/// <summary>
/// A developer tool that reads or writes one value of the game's persistent store (a text, a float or an
/// integer under a chosen key) and shows what it read back. F2 opens its own panel over the game.
/// </summary>
public sealed class PFUpdater : Behaviour
{
    public StoredValueType valueType = StoredValueType.String;

    public string stringKey = string.Empty;
    public string stringValue = string.Empty;
    public string stringGet = string.Empty;

    public string intKey = string.Empty;
    public int intValue;
    public int getInt;

    public string floatKey = string.Empty;
    public float floatValue;
    public float getFloat;

    private PFUpdaterPanel? panel;

    /// <summary>The developer panel; built with the component, hidden until F2.</summary>
    internal PFUpdaterPanel? Panel => panel;

    public bool IsPanelOpen => panel?.IsOpen ?? false;

    public void Go() => Log.Info(stringKey);

    public void Get()
    {
        var store = EngineWorld.Store;
        switch (valueType)
        {
            case StoredValueType.String:
                stringGet = store.GetString(stringKey ?? string.Empty);
                break;
            case StoredValueType.Int:
                getInt = store.GetInt(intKey ?? string.Empty);
                break;
            case StoredValueType.Float:
                getFloat = store.GetFloat(floatKey ?? string.Empty);
                break;
            default:
                Log.Error($"PFUpdater: {(int)valueType} is not a kind of stored value.");
                break;
        }
    }

    public void Set()
    {
        if (string.IsNullOrEmpty(SelectedKey))
        {
            Log.Warning($"PFUpdater: no {valueType} key is given; nothing is stored.");
            return;
        }

        try
        {
            Store(EngineWorld.Store);
        }
        catch (ArgumentException e)
        {
            // The store refuses what no file could hold (NaN, a lone surrogate); what it held stays.
            Log.Error($"PFUpdater: {e.Message} Nothing is stored.");
        }
    }

    /// <summary>The key of the selected kind.</summary>
    public string SelectedKey => valueType switch
    {
        StoredValueType.Int => intKey,
        StoredValueType.Float => floatKey,
        _ => stringKey,
    } ?? string.Empty;

    private void Store(Engine.Storage.IKeyValueStore store)
    {
        switch (valueType)
        {
            case StoredValueType.String:
                store.SetString(stringKey ?? string.Empty, stringValue ?? string.Empty);
                stringGet = store.GetString(stringKey ?? string.Empty);
                Log.Info("<color=white><b>" + stringGet + "</b> </color>");
                break;
            case StoredValueType.Int:
                store.SetInt(intKey ?? string.Empty, intValue);
                getInt = store.GetInt(intKey ?? string.Empty);
                break;
            case StoredValueType.Float:
                store.SetFloat(floatKey ?? string.Empty, floatValue);
                getFloat = store.GetFloat(floatKey ?? string.Empty);
                break;
            default:
                Log.Error($"PFUpdater: {(int)valueType} is not a kind of stored value.");
                break;
        }
    }

    /// <summary>Shows or hides the developer panel.</summary>
    public void TogglePanel() => panel?.SetOpen(!panel.IsOpen);

    protected override void Awake() => panel = PFUpdaterPanel.Build(this);

    // A reload (Go) or a disabled tool must not leave the host thinking a field still takes the typing.
    protected override void OnDisable() => EngineWorld.Input().TakesText = false;

    protected override void Update()
    {
        var input = EngineWorld.Input();
        if (input.GetKeyDown(Key.F2))
        {
            TogglePanel();
        }

        panel?.ReadTyping(input);
    }
}
