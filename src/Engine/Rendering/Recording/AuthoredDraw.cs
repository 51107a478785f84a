namespace Engine.Rendering.Recording;

/// <summary>The opaque draws of one authored look whose baked layers share an atlas page, merged into one mesh; the page is -1 for a look that bakes nothing.</summary>
public readonly record struct AuthoredDraw(MergedDraw Draw, int LookIndex, int Page);
