namespace Wuffalo.Tools.Tables;

/// <summary>The files a workbook gives (full path to text, in writing order) and the warnings met on the way.</summary>
public sealed record TableOutput(IReadOnlyList<(string Path, string Text)> Files, IReadOnlyList<string> Warnings);
