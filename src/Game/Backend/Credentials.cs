using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;
using Karpello.Game.Social;

namespace Karpello.Game.Backend;

/// <summary>The sign-in data sent, signed, with every backend call that names the player. Holds the account
/// password and the social-network token: never logged (its text form leaves both out).</summary>
public sealed class Credentials
{
    public const string InvalidPublicId = "INVALID";

    public Credentials()
    {
        PublicId = InvalidPublicId;
    }

    /// <summary>The eleven values in order; an empty social-network id or token drops both.</summary>
    public Credentials(string? rid, string? rpwd, string? fbid, string? fbtoken, string? fbname, string? gcid, string? gcalias, string? aid, string? gid, string? gname, string? publicId)
    {
        Rid = rid;
        Rpwd = rpwd;
        if (!string.IsNullOrEmpty(fbid) && !string.IsNullOrEmpty(fbtoken))
        {
            Fbid = fbid;
            Fbtoken = fbtoken;
        }
        Fbname = fbname;
        Gcid = gcid;
        Gcalias = gcalias;
        Aid = aid;
        Gid = gid;
        Gname = gname;
        PublicId = publicId;
    }

    public string? Rid { get; set; }

    public string? Rpwd { get; set; }

    public string? Fbid { get; set; }

    public string? Fbtoken { get; set; }

    public string? Fbname { get; set; }

    public string? Gcid { get; set; }

    public string? Gcalias { get; set; }

    public string? Aid { get; set; }

    public string? Gid { get; set; }

    public string? Gname { get; set; }

    public string? PublicId { get; set; }

    /// <summary>The Game Center alias, else the social-network name, else the Google Play name, else the
    /// guest text with the public id.</summary>
    public string GetUsername()
    {
        foreach (var name in new[] { Gcalias, Fbname, Gname })
        {
            if (!string.IsNullOrEmpty(name))
            {
                return name;
            }
        }
        return "txt_guest".Localize(PublicId);
    }

    public string GetSocialId(SocialPlatformType platform) => platform switch
    {
        SocialPlatformType.facebook => Fbid ?? string.Empty,
        SocialPlatformType.gameCenter => Gcid ?? string.Empty,
        SocialPlatformType.googlePlay => Gid ?? string.Empty,
        SocialPlatformType.vondrel => Rid ?? string.Empty,
        SocialPlatformType.apple => Aid ?? string.Empty,
        _ => string.Empty,
    };

    public string GetVondrelId() => Rid ?? string.Empty;

    public Dictionary<string, object?> ToJsonData()
    {
        var table = JsonText.NewTable();
        table["Rid"] = Rid;
        table["Rpwd"] = Rpwd;
        table["Fbid"] = Fbid;
        table["Fbtoken"] = Fbtoken;
        table["Fbname"] = Fbname;
        table["Gcid"] = Gcid;
        table["Gcalias"] = Gcalias;
        table["Aid"] = Aid;
        table["Gid"] = Gid;
        table["Gname"] = Gname;
        table["PublicId"] = PublicId;
        return table;
    }

    public Dictionary<string, object?> VondrelToJsonData()
    {
        var table = JsonText.NewTable();
        table["Rid"] = Rid;
        table["Rpwd"] = Rpwd;
        return table;
    }

    /// <summary>Every key read back as text (absent when missing or not a text), no default, no warning.</summary>
    public static Credentials FromJsonData(IReadOnlyDictionary<string, object?>? table)
    {
        string? Read(string key) => table is not null && table.TryGetValue(key, out var value) ? value as string : null;
        return new Credentials
        {
            Rid = Read("Rid"),
            Rpwd = Read("Rpwd"),
            Fbid = Read("Fbid"),
            Fbtoken = Read("Fbtoken"),
            Fbname = Read("Fbname"),
            Gcid = Read("Gcid"),
            Gcalias = Read("Gcalias"),
            Aid = Read("Aid"),
            Gid = Read("Gid"),
            Gname = Read("Gname"),
            PublicId = Read("PublicId"),
        };
    }

    public override string ToString()
        => $"Credentials(Rid: {Rid}, Fbid: {Fbid}, Fbname: {Fbname}, Gcid: {Gcid}, Gcalias: {Gcalias}, Aid: {Aid}, Gid: {Gid}, Gname: {Gname}, PublicId: {PublicId})";
}
