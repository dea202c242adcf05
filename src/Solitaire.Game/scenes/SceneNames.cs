namespace dravik.solitaire;

public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string Game = "Game";
}
