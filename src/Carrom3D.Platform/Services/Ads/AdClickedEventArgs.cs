namespace Carrom3D.Platform.Services.Ads;

/// <summary>A house creative was pressed; <see cref="Promotion"/> names what it promotes, as the game's list of creatives says.</summary>
public sealed class AdClickedEventArgs : EventArgs
{
    public AdClickedEventArgs(string promotion) { Promotion = promotion ?? throw new ArgumentNullException(nameof(promotion)); }

    public string Promotion { get; }

    public override string ToString() => "Ad clicked: " + Promotion;
}
