namespace AssetGen;
public static class CoinTextures { public static void Generate(string assets) { } }
