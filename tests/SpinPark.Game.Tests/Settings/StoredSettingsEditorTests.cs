/*
 * Exercises the stored-settings editor in two ways: by setting the fields of PFUpdater and calling
 * Get, Set or Go, and by working its F2 panel with scripted keys and taps. The constructor starts
 * a probe scene that records the stored level at each build, so a reload by Go can be seen. Press,
 * Type, Click and SpaceTapOver queue input and then run frames, because the panel reacts only as
 * the world runs. In the panel tests a field must be clicked, or reached with Tab, before text is
 * typed into it.
 */
using System.Numerics;
using SpinPark.Engine.Controls;
using SpinPark.Engine.Core;
using SpinPark.Engine.Storage;
using SpinPark.Engine.UI;
using SpinPark.Game.Util;

namespace SpinPark.Game.Tests.Settings;

public sealed class StoredSettingsEditorTests
{
    private readonly World world = new();
    private readonly ScriptedInput input;
    /// <summary>
    /// One entry for each build of the probe scene, in order, holding the level that build read.
    /// </summary>
    private readonly List<int> levelsBuilt = [];

    public StoredSettingsEditorTests()
    {
        // Input is scripted before the scene starts, so the first frame already runs with it.
        input = world.UseScriptedInput();

        // Stands in for the level loader: each build reads the stored level, as the game does at scene load.
        world.Scenes.Register("probe", scene =>
        {
            levelsBuilt.Add(scene.World.Store.GetInt("Level"));
            scene.Add(new GameObject("Tools")).AddComponent<PFUpdater>();
        });
        world.Start("probe");
        world.RunFrames(1);
    }

    /// <summary>
    /// Looked up on each use, because a scene reload builds a new PFUpdater and a kept reference
    /// would point at the old one.
    /// </summary>
    private PFUpdater Updater => world.FindObjectOfType<PFUpdater>()!;

    private PFUpdaterPanel Panel => Updater.Panel!;

    [Theory]
    [InlineData(StoredValueType.String)]
    [InlineData(StoredValueType.Int)]
    [InlineData(StoredValueType.Float)]
    public void Getting_a_key_never_stored_reads_the_empty_text_zero_or_zero_point_zero(StoredValueType kind)
    {
        var u = Updater;
        u.valueType = kind;
        // All three kinds get the same missing key and a stale value, so the checks also show that
        // Get leaves the two kinds not selected untouched.
        u.stringKey = u.intKey = u.floatKey = "never";
        u.stringGet = "stale";
        u.getInt = 9;
        u.getFloat = 9f;

        u.Get();

        Assert.Equal(kind == StoredValueType.String ? string.Empty : "stale", u.stringGet);
        Assert.Equal(kind == StoredValueType.Int ? 0 : 9, u.getInt);
        Assert.Equal(kind == StoredValueType.Float ? 0f : 9f, u.getFloat);
    }

    [Fact]
    public void Set_stores_each_kind_in_the_game_store_reads_it_back_and_logs_only_texts()
    {
        var u = Updater;
        u.valueType = StoredValueType.Int;
        u.intKey = "LEVEL_PLAYED";
        u.intValue = 12;
        u.Set();
        u.valueType = StoredValueType.Float;
        u.floatKey = "volume";
        u.floatValue = 0.25f;
        u.Set();
        // Checked before the text is set: log entries pile up, and the coloured line of the text
        // would make this fail afterwards.
        Assert.DoesNotContain(world.Services.Capture.Entries, e => e.Text.Contains("<color=white>", StringComparison.Ordinal));

        u.valueType = StoredValueType.String;
        u.stringKey = "name";
        u.stringValue = "Ada";
        u.Set();

        Assert.Equal(12, world.Store.GetInt("LEVEL_PLAYED"));
        Assert.Equal(12, u.getInt);
        Assert.Equal(0.25f, world.Store.GetFloat("volume"));
        Assert.Equal(0.25f, u.getFloat);
        Assert.Equal("Ada", u.stringGet);
        Assert.Contains(world.Services.Capture.Entries, e => e.Text == "<color=white><b>Ada</b> </color>");

        u.Go();
        // For a text, the last thing Go logs is the key, not the value "Ada".
        Assert.Equal("name", world.Services.Capture.Entries.Last().Text);
    }

    [Fact]
    public void Set_without_a_key_stores_nothing_and_says_why()
    {
        var u = Updater;
        u.valueType = StoredValueType.Int;
        u.intValue = 3;

        u.Set();

        // An empty snapshot also rules out a value stored under an empty key.
        Assert.Empty(world.Store.Snapshot());
        Assert.Contains(world.Services.Capture.Entries, e => e.Text.Contains("no Int key", StringComparison.Ordinal));
    }

    [Fact]
    public void F2_toggles_an_overlay_drawn_above_the_game_which_starts_hidden()
    {
        Assert.False(Updater.IsPanelOpen);
        Assert.True(Panel.Root.GetComponent<Canvas>()!.SortOrder >= 1000);

        Press(Key.F2);
        Assert.True(Updater.IsPanelOpen);
        // The draw list shows that the open panel is really drawn, not just flagged as open.
        Assert.Contains(Panel.GoButton.GetComponent<Image>()!, world.UI().DrawList);

        Press(Key.F2);
        Assert.False(Updater.IsPanelOpen);
    }

    [Fact]
    public void Typing_Level_and_4_in_the_panel_and_pressing_Go_stores_it_and_rebuilds_the_scene_with_it()
    {
        Press(Key.F2);
        Click(Panel.KindButton(StoredValueType.Int));
        Click(Panel.KeyField);
        Type("Level");
        Click(Panel.ValueField);
        Type("4");

        Click(Panel.GoButton);

        Assert.Equal(4, world.Store.GetInt("Level"));
        // The first load is the start of the world and the second comes from Go. The first build
        // read 0 because no level was stored yet.
        Assert.Equal(2, world.Scenes.LoadCount);
        Assert.Equal([0, 4], levelsBuilt);
    }

    [Fact]
    public void The_fields_take_digits_signs_points_underscores_and_backspace()
    {
        Press(Key.F2);
        Click(Panel.KindButton(StoredValueType.Float));
        Click(Panel.KeyField);
        // Backspace turns VOL_X into VOL_, and Tab moves the typing to the value field without a
        // click.
        Type("VOL_X");
        Press(Key.Backspace);
        Press(Key.Tab);
        Type("-1.5");
        Assert.Same(Panel.ValueField, Panel.Focus);

        Click(Panel.SetButton);

        Assert.Equal("VOL_", Updater.floatKey);
        Assert.Equal(-1.5f, world.Store.GetFloat("VOL_"));
        Assert.Equal("VOL_ = -1.5", Panel.ReadBack.Content);
        // The bar at the end is the caret of the field that has the focus; it is not part of the
        // stored value.
        Assert.Equal("-1.5|", Panel.ValueField.GetComponentInChildren<Text>()!.Content);
    }

    [Fact]
    public void A_value_that_is_not_a_number_is_refused_with_a_message_and_nothing_is_stored_or_reloaded()
    {
        Press(Key.F2);
        Click(Panel.KindButton(StoredValueType.Int));
        Click(Panel.KeyField);
        Type("Level");
        Click(Panel.ValueField);
        Type("4.5");

        Click(Panel.GoButton);

        // "4.5" is refused and not cut down to 4. HasKey is asked because GetInt reads 0 for a
        // missing key as well.
        Assert.False(world.Store.HasKey("Level"));
        Assert.Equal(1, world.Scenes.LoadCount);
        Assert.Contains("not a whole number", Panel.ReadBack.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Get_in_the_panel_shows_what_the_store_holds()
    {
        world.Store.SetString("greeting", "hi");
        Press(Key.F2);
        // No kind is picked here, so the panel's starting kind, text, applies. The read-back puts
        // quotes around a text, while a number is shown bare.
        Click(Panel.KeyField);
        Type("greeting");

        Click(Panel.GetButton);

        Assert.Equal("greeting = \"hi\"", Panel.ReadBack.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_typed_with_the_pointer_over_a_widget_types_a_space_and_taps_nothing(bool keyReleasedInOnePoll)
    {
        Press(Key.F2);
        Click(Panel.KindButton(StoredValueType.Int));
        Click(Panel.KeyField);
        Type("Level");
        Click(Panel.ValueField);
        Type("12");
        Assert.True(world.Input().TakesText);

        // The desktop host turns Space into a tap where the pointer is, too.
        SpaceTapOver(Panel.ValueField, keyReleasedInOnePoll);
        SpaceTapOver(Panel.SetButton, keyReleasedInOnePoll);

        // The two taps add one space each to "12". The unchanged focus and the missing key show
        // that the tap over the Set button did not press it.
        Assert.Equal("12  ", Panel.ValueText);
        Assert.Same(Panel.ValueField, Panel.Focus);
        Assert.False(world.Store.HasKey("Level"));

        // Closing the panel must hand the keyboard back, or the game would go on treating keys as
        // text.
        Press(Key.F2);
        Assert.False(world.Input().TakesText);
    }

    [Fact]
    public void A_click_in_the_field_that_types_keeps_its_text()
    {
        Press(Key.F2);
        Click(Panel.KeyField);
        Type("abc");

        // The second click lands on the field that already has the focus; if it cleared the text,
        // the result would be "d" and not "abcd".
        Click(Panel.KeyField);
        Type("d");

        Assert.Equal("abcd", Panel.KeyText);
    }

    [Fact]
    public void A_key_typed_into_a_full_field_is_refused_with_a_message_and_backspace_makes_room()
    {
        Press(Key.F2);
        Click(Panel.KeyField);
        // 64 characters fill the field exactly: they go in without a message, and the 65th is
        // refused.
        var full = string.Concat(Enumerable.Repeat("ab", 32));
        Type(full);
        Assert.Equal(string.Empty, Panel.ReadBack.Content);

        Type("x");
        Assert.Equal(full, Panel.KeyText);
        Assert.Equal(PFUpdaterPanel.FullFieldText, Panel.ReadBack.Content);

        Press(Key.Backspace);
        Type("x");
        Assert.Equal(full[..^1] + "x", Panel.KeyText);
    }

    [Theory]
    [InlineData(StoredValueType.Float, "2.5", "Set")]
    [InlineData(StoredValueType.String, "four", "Set")]
    [InlineData(StoredValueType.Float, "2.5", "Go")]
    public void Storing_another_kind_under_an_existing_key_asks_for_a_second_press(StoredValueType kind, string value, string button)
    {
        // The key already holds an Int, so storing a Float or a String would change its kind. The
        // first press must only warn, and for Go it must not reload either.
        world.Store.SetInt("Level", 4);
        Press(Key.F2);
        Click(Panel.KindButton(kind));
        Click(Panel.KeyField);
        Type("Level");
        Click(Panel.ValueField);
        Type(value);
        var press = button == "Set" ? Panel.SetButton : Panel.GoButton;

        Click(press);
        Assert.Equal(4, world.Store.GetInt("Level"));
        Assert.Equal(1, world.Scenes.LoadCount);
        Assert.Equal($"'Level' holds Int 4; press {button} again to store it as {kind}.", Panel.ReadBack.Content);

        Click(press);
        // The snapshot gives the kind along with the value, which a typed getter would not show.
        var stored = world.Store.Snapshot()["Level"];
        Assert.Equal(kind == StoredValueType.Float ? StoredKind.Float : StoredKind.String, stored.Kind);
        Assert.Equal(value, stored.ToString());
    }

    [Fact]
    public void A_float_that_is_not_finite_set_from_code_is_refused_and_the_store_keeps_working()
    {
        var u = Updater;
        u.valueType = StoredValueType.Float;
        u.floatKey = "volume";
        // A good value goes in first, so the refused NaN can be seen to leave 0.5 in place. The
        // Int stored afterwards shows that the refusal did not block later writes.
        u.floatValue = 0.5f;
        u.Set();
        u.floatValue = float.NaN;

        u.Set();
        u.valueType = StoredValueType.Int;
        u.intKey = "Level";
        u.intValue = 2;
        u.Set();

        Assert.Equal(0.5f, world.Store.GetFloat("volume"));
        Assert.Equal(2, world.Store.GetInt("Level"));
        Assert.Contains(world.Services.Capture.Errors, e => e.Contains("Nothing is stored", StringComparison.Ordinal));
    }

    /// <summary>
    /// Imitates a host that sends Space both as a key and as a tap at the pointer. Either both are
    /// pressed and released before a frame runs, or both are held over two frames and then let go.
    /// </summary>
    private void SpaceTapOver(Component target, bool keyReleasedInOnePoll)
    {
        var graphic = target.GetComponent<Image>()!;
        var at = graphic.Canvas!.CanvasToScreen(graphic.WorldRect.Center);
        if (keyReleasedInOnePoll)
        {
            // No frame runs between down and up, so one poll has to deal with the whole key stroke
            // and the tap together.
            input.KeyDown(Key.Space);
            input.KeyUp(Key.Space);
            input.Tap(at);
            world.RunFrames(3);
            return;
        }

        input.KeyDown(Key.Space);
        input.Press(at);
        world.RunFrames(2);
        input.KeyUp(Key.Space);
        input.Release(at);
        world.RunFrames(2);
    }

    private void Press(Key key)
    {
        // Runs two frames so that the panel has handled the key before the caller checks it.
        input.PressKey(key);
        world.RunFrames(2);
    }

    // One key per frame, as a person types; capitals with shift held.
    private void Type(string text)
    {
        foreach (char ch in text)
        {
            // Underscore shares its key with minus and differs only by shift, so it needs shift
            // just as capitals do.
            bool shift = char.IsUpper(ch) || ch == '_';
            if (shift)
            {
                input.KeyDown(Key.LeftShift);
            }

            // Letters and digits are offsets from the first key of their run: 'V' is Key.A + 21
            // with shift held. A character not listed here is typed as a space, so a new symbol
            // needs its own case.
            input.PressKey(ch switch
            {
                >= 'a' and <= 'z' => Key.A + (ch - 'a'),
                >= 'A' and <= 'Z' => Key.A + (ch - 'A'),
                >= '0' and <= '9' => Key.Digit0 + (ch - '0'),
                '.' => Key.Period,
                '-' or '_' => Key.Minus,
                _ => Key.Space,
            });
            world.RunFrames(1);
            if (shift)
            {
                // Shift is let go only after the frame that reads the key; released earlier, 'V'
                // could arrive as 'v'.
                input.KeyUp(Key.LeftShift);
            }
        }

        world.RunFrames(1);
    }

    private void Click(Component target)
    {
        // The target must carry an Image on its own object, since the tap is aimed at the centre
        // of that image.
        var graphic = target.GetComponent<Image>()!;
        input.Tap(graphic.Canvas!.CanvasToScreen(graphic.WorldRect.Center));
        world.RunFrames(2);
    }
}
