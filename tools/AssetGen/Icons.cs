namespace AssetGen;
public static class Icons { public static void Generate(string assets) { } }
