using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>One foldable group of the agents page: a header with the component's name, then its widgets.</summary>
public sealed class Minion : Component
{
#pragma warning disable IDE1006 // The console's own names.
    public QuillGUI? manager;
    public Text? title;
    public RectTransform? self;
    public RectTransform? fieldHolder;
    public readonly List<Agent> agents = [];
    public RectTransform? foldIconRT;
    public bool folded;
#pragma warning restore IDE1006

    /// <summary>Shows the widgets when unfolding, hides them when folding; the icon turns a quarter when folded.</summary>
    public void Fold(bool fold)
    {
        foreach (var agent in agents)
        {
            agent.SceneObject.SetActive(!fold);
        }
        folded = fold;
        foldIconRT?.Transform.LocalEulerAngles = new Vector3(0f, 0f, fold ? 90f : 0f);
    }

    public void ToggleFold()
    {
        Fold(!folded);
        manager?.CallRebuild();
    }
}
