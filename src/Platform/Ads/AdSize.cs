namespace WobbleRush.Platform.Ads;

/// <summary>Banner sizes: the standard strip, or the smart size that spans the full screen width.</summary>
public enum AdSize
{
    Standard,
    Smart,
}
