using System.Reflection;
using Carrom3D.Platform.Services.Cloud;

namespace Carrom3D.Tests.Services;

/// <summary>
/// The remote configuration is one object for the whole process, so values fetched, a throttle and the last
/// success of one test's run would leak into the next. This puts it back as it is when the app starts.
/// </summary>
internal static class CloudState
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic;

    public static void Reset()
    {
        var config = RemoteConfig.DefaultInstance;
        var initial = typeof(ConfigInfo).GetField("Initial", BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null)
            ?? throw new InvalidOperationException("The remote configuration no longer has an initial fetch state.");
        var gate = Field("gate").GetValue(config)!;
        lock (gate)
        {
            Field("defaults").SetValue(config, new Dictionary<string, string>(StringComparer.Ordinal));
            Field("active").SetValue(config, new Dictionary<string, string>(StringComparer.Ordinal));
            Field("fetched").SetValue(config, null);
            Field("fetchedIsActive").SetValue(config, false);
            Field("lastSuccess").SetValue(config, null);
            Field("info").SetValue(config, initial);
        }
        RemoteConfig.EndpointOverride = null;
    }

    private static FieldInfo Field(string name) =>
        typeof(RemoteConfig).GetField(name, Instance)
        ?? throw new InvalidOperationException($"The remote configuration no longer keeps '{name}'.");
}
