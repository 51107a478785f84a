/*
 * Turns an authored template into a live level and removes it again. Load checks the template
 * before instantiating anything, then links the new root and this data to each other, so Unload
 * can later find the object through Content.
 */
using DorimundTools.Core.Extensions;
using Engine.Assets;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Serialization;

namespace DorimundTools.LoaderManager;

/// <summary>A level that is a template, instantiated under the loader's templates parent.</summary>
public class TemplateData : ContentData
{
    /// <summary>Logged when the template is missing or its root carries no <see cref="TemplateContent"/>.</summary>
    public const string TEMPLATE_WITHOUT_CONTENT = "Template has no TemplateContent on its root";

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    /// <summary>The template whose root carries the level's <see cref="TemplateContent"/>.</summary>
    [Saved]
    private ObjectTemplate? _templateRef;
#pragma warning restore IDE0044, CS0649

    public override void Load(Action<float>? onProgressLoadCallback = null, Action<ContentData>? onFinishLoadCallback = null, bool autoActive = true)
    {
        var world = TargetWorld ?? PerWorld.Ambient();
        // Checked before instantiating, so a bad template leaves no stray object in the world.
        // This path only logs: onFinishLoadCallback does not run.
        if (world is null || !_templateRef.Exists() || !HasContentOnRoot(_templateRef))
        {
            Log.Error(TEMPLATE_WITHOUT_CONTENT);
            return;
        }
        var parent = LoaderManager.Instance?.TemplatesTransform;
        // The null-forgiving mark relies on HasContentOnRoot having found the component above.
        var content = world.Instantiate(_templateRef, parent).GetComponent<TemplateContent>()!;
        content.Name = content.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        content.ContentData = this;
        Content = content;
        // Runs after both links are set but before the activation below, so the callback can
        // prepare the content first.
        onFinishLoadCallback?.Invoke(this);
        if (autoActive)
        {
            content.SetActive(true);
        }
    }

    public override void Unload(Action<string>? onFinishUnloadCallback = null)
    {
        if (Content.Exists())
        {
            Content.SceneObject.SetActive(false);
            Content.SceneObject.SafeDestroy();
        }
        // Runs even when there was no content to destroy, so a caller waiting on it still
        // continues.
        onFinishUnloadCallback?.Invoke(Id);
    }

    private static bool HasContentOnRoot(ObjectTemplate template)
    {
        var root = template;
        // Follows nested templates to the innermost one, whose components alone are searched: for
        // A wrapping B wrapping C, only C's count.
        while (root.template is not null)
        {
            root = root.template;
        }
        foreach (var component in root.components)
        {
            if (component is TemplateContent)
            {
                return true;
            }
        }
        return false;
    }
}
