namespace AssetGen;
public static class StrikerTextures { public static void Generate(string assets) { } }
