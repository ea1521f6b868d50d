namespace Karpello.Tools.ContentPacker;

/// <summary>One source sheet: its name and its tab-separated text.</summary>
public sealed record Sheet(string Id, string Data);
