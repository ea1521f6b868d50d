using Karpello.Engine.Platform;
using Karpello.Game.Core.Vondrel;
using Karpello.Tools.ContentPacker;

namespace Karpello.Game.Tests.Content;

/// <summary>A small content database packed the way the build packs the real one. Its KeyValue sheet holds
/// "COPY" = the copy's name, so a test can tell which copy the game parsed. Unless told otherwise it is made for
/// the running game's version.</summary>
internal sealed record ContentCopy(byte[] Manifest, byte[] Database)
{
    public const string Strings = "Key\tEnglish\tFrench\tSpanish\tBrazilianPortuguese\ntxt_hello\tHello\tBonjour\tHola\tOlá";

    public static ContentCopy Make(string name, string? version = null, params Sheet[] extra)
    {
        var sheets = new List<Sheet> { new("KeyValue", $"Key\tValue\nCOPY\t{name}"), new("String", Strings) };
        foreach (var sheet in extra)
        {
            sheets.RemoveAll(s => s.Id == sheet.Id);
            sheets.Add(sheet);
        }
        return Pack(sheets, version);
    }

    public static ContentCopy Pack(IEnumerable<Sheet> sheets, string? version = null)
    {
        var (manifest, database) = ContentPack.Pack(sheets, version ?? Application.Version, Settings.Get(Security.SigningKeySetting)!);
        return new ContentCopy(manifest, database);
    }
}
