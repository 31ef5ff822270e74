/*
 * Exercises the ready-made controls from the Ui factory: slider, dropdown, question box and input
 * field, plus the host's click by widget name. The tests build a control under the fixture's root,
 * subscribe lists to its events, then act through the pointer, the keyboard or the widget's name.
 * They compare the control's state with what the listeners heard, so a missing or repeated
 * notification fails as well as a wrong value. Some controls are moved with SetTopLeft first,
 * which gives the pointer positions simple numbers.
 */
using System.Numerics;
using Lintas.Engine.Core;
using Lintas.Engine.Input;
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Dragging_a_slider_puts_the_value_under_the_pointer_and_clamps_at_the_ends()
    {
        using var ui = new UiFixture();
        var slider = Ui.Slider(ui.RootObject, "Volume", Ui.Centre, Vector2.Zero, new Vector2(300, 30), 0, 10);
        slider.RectTransform!.SetTopLeft(new Vector2(100, 100), new Vector2(200, 30));
        var heard = new List<float>();
        slider.OnValueChanged.AddListener(heard.Add);

        // The slider starts at x = 100 and is 200 wide over a range of 0 to 10, so x = 150 gives
        // (150 - 100) / 200 × 10 = 2.5, and x = 250 gives 7.5.
        ui.Press(new Vector2(150, 115));
        Assert.Equal(2.5f, slider.Value, 3);
        ui.MoveHeld(new Vector2(250, 115));
        Assert.Equal(7.5f, slider.Value, 3);
        ui.MoveHeld(new Vector2(900, 115));
        Assert.Equal(10f, slider.Value);
        ui.Release(new Vector2(900, 115));
        // Three values for three changes: releasing at the place of the last move raises no
        // further event.
        Assert.Equal([2.5f, 7.5f, 10f], heard);
        // The fill is sized by its right anchor, which holds the value as a share of the range: 10
        // of 10 is 1.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X);

        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        // NaN is ignored and the former 3 stays.
        slider.Value = float.NaN;
        Assert.Equal(3f, slider.Value);
        // Max now lies below the minimum of 0. The assert only asks that the value ends somewhere
        // between the two bounds.
        slider.Max = -5f;
        Assert.InRange(slider.Value, -5f, 0f);
    }

    [Fact]
    public void A_dropdown_opens_its_rows_and_a_row_click_chooses_and_closes()
    {
        using var ui = new UiFixture();
        var dropdown = Ui.Dropdown(ui.RootObject, "Filter", Ui.Centre, Vector2.Zero, new Vector2(240, 40), ["All", "Pictures", "Music"]);
        dropdown.RectTransform!.SetTopLeft(new Vector2(100, 100), new Vector2(240, 40));
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Assert.Equal("All", dropdown.CaptionText!.Value);

        Assert.True(ui.Host.Click("Filter"));
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(3, dropdown.Items.Count);
        // Rows are named by their index from 0 and their text, so "Item 2: Music" is the third
        // option and Value becomes 2.
        Assert.True(ui.Host.Click("Item 2: Music"));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("Music", dropdown.CaptionText.Value);
        Assert.Equal([2], chosen);
        // The row is looked up after one more frame, so its removal need not be finished at the
        // moment of the click.
        ui.Host.Step();
        Assert.Null(ui.Runtime.Ui.FindWidget("Item 2: Music"));

        // A click beside the open list closes it without choosing.
        ui.Host.Click("Filter");
        ui.Host.ClickAt(new Vector2(1000, 600));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], chosen);

        dropdown.ClearOptions();
        // With no options left there is no valid index, and the 4 ends as 0.
        dropdown.Value = 4;
        Assert.Equal(0, dropdown.Value);
        Assert.Equal("", dropdown.CaptionText.Value);
    }

    [Fact]
    public void A_question_covers_its_parent_while_asked_and_each_answer_runs_its_own_action()
    {
        using var ui = new UiFixture();
        var (_, behind) = ui.Button("Behind", new Vector2(20, 20), new Vector2(80, 40));
        var heard = new List<string>();
        // The fifth argument names an input field inside the box; passing null, as at the end of
        // this test, builds the question without one. Answer buttons are named from the question
        // and the answer, hence "Ask No".
        var question = Ui.Question(ui.RootObject, "Ask", "Replace it?", Color.Gray, "Ask Name",
            ("Yes", Ui.DangerColor, () => heard.Add("yes")), ("No", Ui.QuietColor, () => heard.Add("no")));
        Assert.False(question.Cover.ActiveSelf);
        Assert.Equal("Ask Name", question.Input!.Object.Name);

        question.Cover.SetActive(true);
        // The point (60, 40) is the middle of the button behind, so only the cover can keep the
        // click from it.
        ui.Host.ClickAt(new Vector2(60, 40));
        Assert.Empty(behind);
        Assert.True(ui.Host.Click("Ask No"));
        Assert.Equal(["no"], heard);

        // The answers stand side by side, centred under the question.
        var yes = question.Answers[0].RectTransform!.Rect;
        var no = question.Answers[1].RectTransform!.Rect;
        var box = question.Box.RectTransform!.Rect;
        Assert.Equal(yes.Y, no.Y);
        Assert.True(yes.XMax < no.X);
        // The middle of the whole row, from the left edge of the first answer to the right edge of
        // the last, must match the middle of the box.
        Assert.Equal(box.Center.X, (yes.X + no.XMax) / 2, 3);
        Assert.Null(Ui.Question(ui.RootObject, "Tell", "Done.", Color.Gray, null, ("OK", Ui.ButtonColor, () => { })).Input);
    }

    [Fact]
    public void An_input_field_takes_typing_only_while_focused()
    {
        using var ui = new UiFixture();
        var field = Ui.InputField(ui.RootObject, "Name", Ui.Centre, Vector2.Zero, new Vector2(300, 40), "file name");
        field.RectTransform!.SetTopLeft(new Vector2(100, 100), new Vector2(300, 40));
        field.CharacterLimit = 5;
        var ended = new List<string>();
        var changes = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        field.OnValueChanged.AddListener(changes.Add);

        ui.Host.Type("ignored");
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        ui.Host.Click("Name");
        Assert.True(field.IsFocused);
        Assert.Same(field, ui.Runtime.Ui.Focused);
        // The control character is dropped before the limit is applied. Of the seven letters left,
        // the first five fit and "fg" is discarded, so the bell does not use up a place.
        ui.Host.Type("ab\u0007cdefg");
        Assert.Equal("abcde", field.Text);
        Assert.Equal("abcde", field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);
        ui.Host.TapKey(Key.Backspace);
        Assert.Equal("abcd", field.Text);
        ui.Host.TapKey(Key.Enter);
        Assert.Equal(["abcd"], ended);
        Assert.False(field.IsFocused);
        ui.Host.Type("z");
        Assert.Equal("abcd", field.Text);
        // One notification for the whole typed string and one for the Backspace. Letters typed
        // without focus and the Enter key add none.
        Assert.Equal(["abcde", "abcd"], changes);
    }

    [Fact]
    public void Clicking_away_from_an_input_field_ends_its_edit()
    {
        using var ui = new UiFixture();
        var field = Ui.InputField(ui.RootObject, "Address", Ui.Centre, Vector2.Zero, new Vector2(300, 40));
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Host.Click("Address");
        ui.Host.Type("x");
        // The field is centred on the screen, so the corner point (5, 5) is well outside it.
        // Losing the focus must end the edit just as Enter does.
        ui.Host.ClickAt(new Vector2(5, 5));
        Assert.Equal(["x"], ended);
        Assert.Null(ui.Runtime.Ui.Focused);
    }

    [Fact]
    public void Headless_click_by_name_refuses_missing_and_hidden_widgets()
    {
        using var ui = new UiFixture();
        var (button, clicks) = ui.Button("Shop", new Vector2(100, 100), new Vector2(100, 40));
        Assert.False(ui.Host.Click("Nothing"));
        button.Object.SetActive(false);
        // The frame counter is kept to show that a refused click returns without running a frame.
        var frames = ui.Runtime.Time.FrameCount;
        Assert.False(ui.Host.Click("Shop"));
        Assert.Equal(frames, ui.Runtime.Time.FrameCount);
        button.Object.SetActive(true);
        Assert.True(ui.Host.Click("Shop"));
        Assert.Single(clicks);
    }
}
