namespace Platform.UI;

/// <summary>A stretch of a text's plain characters drawn in one style.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color, bool Bold, float SizeScale);
