/*
 * Checks that Text.ShowNumber reuses a text it has already formatted, by counting formatter calls
 * in a static field that each test sets to zero first.
 */
using Lintas.Engine.UI;

namespace Lintas.Engine.Tests.UI;

public class TextNumberTests
{
    private static int _formats;

    private static string Count(int v)
    {
        _formats++;
        return "n" + v;
    }

    [Fact]
    public void A_number_is_formatted_once_then_shown_from_memory_until_the_format_changes()
    {
        var text = new Text();
        _formats = 0;
        text.ShowNumber(5, Count);
        text.ShowNumber(5, Count);
        Assert.Equal(("n5", 1), (text.Value, _formats));

        text.ShowNumber(6, Count);
        text.ShowNumber(5, Count);
        Assert.Equal(("n5", 2), (text.Value, _formats));

        // Writing Value directly leaves the memory intact: 5 returns as "n5" with the count still
        // 2.
        text.Value = "typed over";
        text.ShowNumber(5, Count);
        Assert.Equal(("n5", 2), (text.Value, _formats));

        text.ShowNumber(5, static v => "other " + v);
        Assert.Equal("other 5", text.Value);
        // 6 was formatted earlier, but the other format in between dropped it, so the count rises
        // to 3.
        text.ShowNumber(6, Count);
        Assert.Equal(("n6", 3), (text.Value, _formats));

        text.ShowNumber(6f, static v => "float " + v);
        Assert.Equal("float 6", text.Value);
    }

    [Fact]
    public void Only_so_many_texts_are_remembered_and_the_rest_are_still_shown_right()
    {
        var text = new Text();
        _formats = 0;
        // Runs one number past the limit; 0 is then remembered, the last one formatted again:
        // limit + 2 calls.
        for (var i = 0; i <= Text.MaxRememberedNumbers; i++) text.ShowNumber(i, Count);
        text.ShowNumber(0, Count);
        text.ShowNumber(Text.MaxRememberedNumbers, Count);
        Assert.Equal(("n" + Text.MaxRememberedNumbers, Text.MaxRememberedNumbers + 2), (text.Value, _formats));
    }
}
