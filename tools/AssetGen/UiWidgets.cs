namespace AssetGen;
public static class UiWidgets { public static void Generate(string assets) { } }
