namespace Engine.Scenes;

/// <summary>The full set of settings of a scene load; today only its mode.</summary>
public readonly record struct LoadSceneParameters(LoadSceneMode LoadSceneMode = LoadSceneMode.Single);
