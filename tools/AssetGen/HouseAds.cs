namespace AssetGen;
public static class HouseAds { public static void Generate(string assets) { } }
