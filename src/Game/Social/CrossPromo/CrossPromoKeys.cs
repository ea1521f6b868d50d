namespace Karpello.Game.Social.CrossPromo;

/// <summary>The cross-promotion keys (link schemes) and package ids of the makers' apps; product settings.</summary>
public static class CrossPromoKeys
{
    /// <summary>This game's own key, which is also its link scheme.</summary>
    public const string Own = LaunchLinks.Scheme;

    public const string QX3 = "dustvein3";

    public const string JVB2 = "wheelhop2";

    public const string QX3Package = "com.vondrel.dustvein3";

    public const string KZTPackage = "com.vondrel.karpello.online";

    public const string QX3Website = "https://dustvein3.example.com";

    public static readonly IReadOnlyDictionary<string, string> BundleIds = new Dictionary<string, string>
    {
        ["dustvein"] = "com.vondrel.dustvein",
        ["dustvein2"] = "com.vondrel.dustvein2",
        [QX3] = QX3Package,
        [Own] = "com.vondrel.karpello",
        [JVB2] = "com.vondrel.wheelhop2",
    };
}
