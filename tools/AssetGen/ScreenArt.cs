namespace AssetGen;
public static class ScreenArt { public static void Generate(string assets) { } }
