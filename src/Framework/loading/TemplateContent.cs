namespace DorimundTools.LoaderManager;

/// <summary>The root of a level that is a template, instantiated under the loader's templates parent.</summary>
public class TemplateContent : Content
{
    public override void SetActive(bool value) => base.SetActive(value);
}
