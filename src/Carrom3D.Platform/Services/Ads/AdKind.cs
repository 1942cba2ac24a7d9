namespace Carrom3D.Platform.Services.Ads;

/// <summary>The two formats the house network serves.</summary>
internal enum AdKind { Interstitial, Banner }
