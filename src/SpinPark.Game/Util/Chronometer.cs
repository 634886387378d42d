using System.Globalization;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.UI;
using SpinPark.Game.Flow;

namespace SpinPark.Game.Util;

/// <summary>
/// Shows the time spent in the current run on its object's text. With <see cref="waitForGameStart"/> it shows
/// "Waiting" until the run starts and counts from each start; without it, it counts from the start of the game.
/// The K key puts the time scale back to 1 (handy while the game runs fast-forward).
/// A text is added to the object when it has none, so <c>go.AddComponent&lt;Chronometer&gt;()</c> is enough.
/// </summary>
public sealed class Chronometer : Behaviour
{
    public const string WaitingText = "Waiting";

    public bool waitForGameStart;

    private Text? selfText;
    private float elapsedTime;

    // The text changes once a second; it is only rebuilt when the whole seconds change.
    private long shownSeconds = long.MinValue;

    /// <summary>The text the clock writes to; found (or added) on the first frame.</summary>
    public Text? SelfText => selfText;

    /// <summary>
    /// The clock text for a number of seconds (fractions dropped): up to 59 "45 Sec"; exactly 60 "60";
    /// 61 to 3600 the whole minutes and the seconds left over, "1 Min 30 Sec"; from 3601 the whole hours, "2 Hours".
    /// </summary>
    public static string Formater(float number) => FormatSeconds(WholeSeconds(number));

    protected override void Start()
    {
        selfText = GetComponent<Text>() ?? GameObject.AddComponent<Text>();
    }

    protected override void Update()
    {
        if (selfText is null)
        {
            return;
        }

        var manager = GameManager.instance;
        bool started = manager.IsAlive() && manager.isStarted;
        if (!started && waitForGameStart)
        {
            selfText.Content = WaitingText;
            shownSeconds = long.MinValue;
            elapsedTime = Time.Time;
            return;
        }

        long seconds = WholeSeconds(Time.Time - elapsedTime);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            selfText.Content = FormatSeconds(seconds);
        }

        if (EngineWorld.Input().GetKeyDown(Key.K))
        {
            Time.TimeScale = 1f;
        }
    }

    private static string FormatSeconds(long n)
    {
        var culture = CultureInfo.InvariantCulture;
        if (n <= 59)
        {
            return n.ToString(culture) + " Sec";
        }

        if (n == 60)
        {
            return n.ToString("#,0", culture);
        }

        if (n <= 3600)
        {
            return (n / 60).ToString(culture) + " Min " + (n % 60).ToString(culture) + " Sec";
        }

        return (n / 3600).ToString(culture) + " Hours";
    }

    private static long WholeSeconds(float number)
    {
        if (float.IsNaN(number))
        {
            return 0;
        }

        return number >= long.MaxValue ? long.MaxValue : number <= long.MinValue ? long.MinValue : (long)number;
    }
}
