using Solitaire.Engine.Logging;

namespace Solitaire.Engine.Tests.Logging;

public sealed class LogMarkupTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("<color=red>boom</color>", "boom")]
    [InlineData("<b>bold</b> and <color=cyan>cyan</color>", "bold and cyan")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "abc")]
    [InlineData("<color=purple>unknown colour</color>", "unknown colour")]
    [InlineData("<color=#ff8800>hex</color>", "hex")]
    [InlineData("unclosed <b>bold", "unclosed bold")]
    [InlineData("stray </color></b>close", "stray close")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<color=>empty name", "<color=>empty name")]
    [InlineData("<color=red no end", "<color=red no end")]
    [InlineData("<color=re d>space</color>", "<color=re d>space")]
    [InlineData("<bold>not a tag</bold>", "<bold>not a tag</bold>")]
    [InlineData("<<b>>", "<>")]
    [InlineData("ends with <", "ends with <")]
    public void StripRemovesOnlyMarkupTags(string input, string expected) =>
        Assert.Equal(expected, LogMarkup.Strip(input));

    [Theory]
    [InlineData("black", "30")]
    [InlineData("red", "31")]
    [InlineData("green", "32")]
    [InlineData("yellow", "33")]
    [InlineData("blue", "34")]
    [InlineData("cyan", "36")]
    [InlineData("white", "37")]
    [InlineData("Red", "31")]
    public void ToAnsiMapsEachColourName(string name, string code) =>
        Assert.Equal($"\e[{code}mx\e[39m", LogMarkup.ToAnsi($"<color={name}>x</color>"));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>x</b>", "\e[1mx\e[22m")]
    [InlineData("<b>a<b>b</b>c</b>", "\e[1mabc\e[22m")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "\e[31ma\e[34mb\e[31mc\e[39md")]
    [InlineData("<color=red>a<color=purple>b</color>c</color>", "\e[31mabc\e[39m")]
    [InlineData("<color=red><b>x</b></color>", "\e[31m\e[1mx\e[22m\e[39m")]
    [InlineData("<color=green>left open", "\e[32mleft open\e[0m")]
    [InlineData("<b>left open", "\e[1mleft open\e[0m")]
    [InlineData("x</color></b>", "x")]
    [InlineData("a < b", "a < b")]
    [InlineData("a\e[2Jb\u009bc", "a[2Jbc")]
    public void ToAnsiTurnsMarkupIntoEscapes(string input, string expected) =>
        Assert.Equal(expected, LogMarkup.ToAnsi(input));
}
