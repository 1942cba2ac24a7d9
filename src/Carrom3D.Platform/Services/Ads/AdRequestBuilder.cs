namespace Carrom3D.Platform.Services.Ads;

/// <summary>Builds an <see cref="AdRequest"/>: <c>AdRequest.Builder().Build()</c>.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> keywords = new();

    internal AdRequestBuilder() { }

    public AdRequestBuilder AddKeyword(string keyword)
    {
        if (string.IsNullOrWhiteSpace(keyword)) throw new ArgumentException("A keyword must not be empty.", nameof(keyword));
        keywords.Add(keyword);
        return this;
    }

    public AdRequest Build() => new(keywords.ToArray());
}
