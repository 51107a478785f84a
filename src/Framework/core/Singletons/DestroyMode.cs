namespace DorimundTools.Core.Singletons;

/// <summary>What is destroyed when an instance has to go: the component only, or its whole scene object.</summary>
public enum DestroyMode
{
    Component = 0,
    SceneObject = 1,
}
