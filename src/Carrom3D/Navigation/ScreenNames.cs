namespace Carrom3D.Navigation;

/// <summary>The names under which screens are loaded; the launch screen is loaded by build position only.</summary>
public static class ScreenNames
{
    public const string Home = "home_screen";
    public const string Play = "Play_screen";
    public const string Info = "info_screen";
    public const string Setting = "setting_screen";
    public const string Modification = "modification_screen";
    /// <summary>The record of the matches played, with the way to watch each again.</summary>
    public const string Matches = "matches_screen";
    public const string Launch = "launch_screen";
    /// <summary>The screens that can be opened by name (the launch screen opens by build position only).</summary>
    public static readonly IReadOnlyList<string> LoadableByName = new[] { Home, Play, Info, Setting, Modification, Matches };
    public const int LaunchBuildIndex = 0;
    public const int HomeBuildIndex = 1;
}
