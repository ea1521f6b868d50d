namespace Karpello.Game.Social.Sharing;

/// <summary>The system share sheet: a title, a text and at most one file.</summary>
public interface IShareSheet
{
    void Share(string title, string text, string? filePath);
}
