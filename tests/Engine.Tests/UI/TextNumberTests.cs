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
    public void A_number_is_formatted_again_only_when_it_the_format_or_the_text_changed()
    {
        var text = new Text();
        _formats = 0;
        text.ShowNumber(5, Count);
        text.ShowNumber(5, Count);
        Assert.Equal(("n5", 1), (text.Value, _formats));

        text.ShowNumber(6, Count);
        Assert.Equal(("n6", 2), (text.Value, _formats));

        text.Value = "typed over";
        text.ShowNumber(6, Count);
        Assert.Equal(("n6", 3), (text.Value, _formats));

        text.ShowNumber(6, static v => "other " + v);
        Assert.Equal("other 6", text.Value);

        text.ShowNumber(6f, static v => "float " + v);
        Assert.Equal("float 6", text.Value);
    }
}
