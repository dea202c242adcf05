using System.Reflection;

namespace Solitaire.App.Cli;

/// <summary>The version the build stamped on the program, as --version prints it.</summary>
internal static class AppVersion
{
    public static string Text
    {
        get
        {
            var version = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
            // The build appends "+<commit>"; a short commit reads better.
            var plus = version.IndexOf('+');
            if (plus < 0) return $"Solitaire {version}";
            var commit = version[(plus + 1)..];
            return $"Solitaire {version[..plus]} (commit {commit[..Math.Min(7, commit.Length)]})";
        }
    }
}
