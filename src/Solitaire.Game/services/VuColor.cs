/// <summary>Colour names of the log's markup.</summary>
public static class VuColor
{
    public const string WHITE = "white";
    public const string BLACK = "black";
    public const string RED = "red";
    public const string GREEN = "green";
    public const string YELLOW = "yellow";
    public const string BLUE = "blue";
    public const string CYAN = "cyan";
}
