using System.Collections;
using System.Globalization;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Routines;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>
/// The countdown shown a few seconds before an automatic interstitial: whole seconds of game time, from
/// the show's end down to zero, then it hides itself.
/// </summary>
public class AutoAdsMenu : Menu
{
#pragma warning disable IDE1006, IDE0044, CS0649 // The framework's own names; authored.
    [Saved] private Text? m_timer;

    private int m_duration;

    private static AutoAdsMenu? m_instance { get => MenuInstance<AutoAdsMenu>.Value; set => MenuInstance<AutoAdsMenu>.Value = value; }
#pragma warning restore IDE1006, IDE0044, CS0649

    private static readonly WaitSeconds OneSecond = new(1f);

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static AutoAdsMenu? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<AutoAdsMenu>();

    /// <summary>Seconds left.</summary>
    public int Duration => m_duration;

    /// <summary>The timer's text.</summary>
    public string? TimerText => m_timer?.Value;

    /// <summary>Sets the seconds to count down and writes them.</summary>
    public void Init(int duration)
    {
        m_duration = duration;
        WriteTimer();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<AutoAdsMenu>.Set(World, this);
    }

    protected override void OnShowEnd() => StartRoutine(Countdown());

    private IEnumerator Countdown()
    {
        while (m_duration > 0)
        {
            // Game time: a paused game pauses the countdown.
            yield return OneSecond;
            m_duration -= 1;
            WriteTimer();
        }
        Hide();
    }

    private void WriteTimer() => m_timer?.Value = m_duration.ToString(CultureInfo.InvariantCulture);
}
