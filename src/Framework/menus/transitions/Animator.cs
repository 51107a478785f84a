using Engine.Serialization;
using AnimationController = Engine.Animation.Animator;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// Sends one parameter to the first animation controller on the menu or its active children, where the
/// motion itself is authored, then waits its duration of scaled time, with or without a controller.
/// </summary>
public sealed class Animator : Transition
{
    /// <summary>How the parameter is sent.</summary>
    public enum ParameterTypes
    {
        Float = 0,
        Int = 1,
        Bool = 2,
        Trigger = 3,
    }

#pragma warning disable IDE1006 // The framework's own names for the authored fields.
    /// <summary>Seconds of scaled game time before the callback.</summary>
    [ValueRange(0, 60)] public float duration = 0.25f;
    public ParameterTypes parameterType = ParameterTypes.Trigger;
    public string parameterName = "";
    public float parameterValueFloat;
    public int parameterValueInt;
    public bool parameterValueBool = true;
#pragma warning restore IDE1006

    public override void Play(IMenu menu, Action? callback = null)
    {
        var controller = menu.SceneObject.GetComponentInChildren<AnimationController>();
        if (controller is not null)
        {
            Send(controller);
        }
        Run(menu, Wait.Waiting(duration, callback), callback);
    }

    public override void SetToFrom(IMenu menu) => Stop(menu);

    public override void SetToTo(IMenu menu) => Stop(menu);

    private void Send(AnimationController controller)
    {
        switch (parameterType)
        {
            case ParameterTypes.Float:
                controller.SetFloat(parameterName, parameterValueFloat);
                break;
            case ParameterTypes.Int:
                controller.SetInteger(parameterName, parameterValueInt);
                break;
            case ParameterTypes.Bool:
                controller.SetBool(parameterName, parameterValueBool);
                break;
            default:
                controller.SetTrigger(parameterName);
                break;
        }
    }
}
