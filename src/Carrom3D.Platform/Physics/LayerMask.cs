namespace Carrom3D.Platform.Physics;

/// <summary>Names of the 32 object layers, and masks built from them for casts and queries.</summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    private static readonly string[] names = BuiltInNames();
    private static readonly object sync = new();

    private static string[] BuiltInNames()
    {
        var n = new string[LayerCount];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    /// <summary>The mask with a bit for each named layer.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"No layer is named '{name}'.", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or -1 when none has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        lock (sync)
            for (int i = 0; i < LayerCount; i++)
                if (names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if ((uint)layer >= LayerCount) return "";
        lock (sync) return names[layer] ?? "";
    }

    public static void SetLayerName(int layer, string name)
    {
        CheckLayer(layer, nameof(layer));
        lock (sync) names[layer] = string.IsNullOrEmpty(name) ? null! : name;
    }

    internal static void CheckLayer(int layer, string paramName)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(paramName, layer, "A layer is a number from 0 to 31.");
    }
}
