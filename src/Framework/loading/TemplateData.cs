namespace DorimundTools.LoaderManager;

/// <summary>A level that is a template, instantiated under the loader's templates parent.</summary>
public class TemplateData : ContentData
{
}
