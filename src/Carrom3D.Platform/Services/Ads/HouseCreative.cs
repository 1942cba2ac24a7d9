using Carrom3D.Platform.Rendering;

namespace Carrom3D.Platform.Services.Ads;

/// <summary>One loaded house creative: its picture and what it promotes (the name the game lists it with).</summary>
internal sealed record HouseCreative(Texture2D Texture, string Promotion);
