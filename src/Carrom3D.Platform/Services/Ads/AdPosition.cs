namespace Carrom3D.Platform.Services.Ads;

/// <summary>The window edge a banner sits on.</summary>
public enum AdPosition { Bottom, Top }
