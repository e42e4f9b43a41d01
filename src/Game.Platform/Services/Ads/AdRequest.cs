namespace Game.Platform.Services.Ads;

/// <summary>A default ad request: no targeting, no extras.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Default = new();
}
