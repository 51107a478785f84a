namespace Scrubwell.Checks;

/// <summary>One kind of content a <see cref="ContentCheck"/> looks at: it adds its problems and counts to the context's report and never stops at the first problem.</summary>
public interface IContentCheckStep
{
    void Run(ContentCheckContext context);
}
