using System.Text;

namespace Karpello.Tools.ContentPacker;

/// <summary>Reads the source sheets of a folder: one UTF-8 file per sheet named after it ("Fish.tsv"), with
/// line-feed line ends. A carriage return or a byte that is not UTF-8 is an error, since the game would
/// read it into the cells. The file's final line feed is a text-file convention, not a row, and is dropped.</summary>
public static class SheetFolder
{
    public const string Extension = ".tsv";

    public static List<Sheet> Read(string folder)
    {
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        var sheets = new List<Sheet>();
        var files = Directory.GetFiles(folder, "*" + Extension).OrderBy(Path.GetFileName, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            string text;
            try
            {
                text = strict.GetString(File.ReadAllBytes(file));
            }
            catch (DecoderFallbackException)
            {
                throw new InvalidDataException($"{file}: not UTF-8 text");
            }
            if (text.StartsWith('\uFEFF'))
            {
                throw new InvalidDataException($"{file}: starts with a byte order mark, which would become part of the first column's name");
            }
            var carriageReturn = text.IndexOf('\r');
            if (carriageReturn >= 0)
            {
                var line = text.AsSpan(0, carriageReturn).Count('\n') + 1;
                throw new InvalidDataException($"{file}:{line}: carriage return; sheets use line-feed line ends");
            }
            sheets.Add(new Sheet(name, text.EndsWith('\n') ? text[..^1] : text));
        }
        if (sheets.Count == 0)
        {
            throw new InvalidDataException($"{folder}: no {Extension} sheets");
        }
        return sheets;
    }
}
