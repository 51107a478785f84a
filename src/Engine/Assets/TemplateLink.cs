namespace Engine.Assets;

/// <summary>
/// A reference from a component prototype of a template to a part of each copy: the component at an
/// index of the template's list, its member by key (or, starting with ".", a member of a plain record
/// inside it by its place: ".modules[0].target"), and the path from the copy's root ("" the root
/// itself, "Base/Stick" a grandchild by names). The member may hold a component, a transform or a scene object.
/// </summary>
public sealed class TemplateLink
{
    public int component;
    public string field = "";
    public string path = "";
}
