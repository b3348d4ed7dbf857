/*
 * Runs the leaderboard popup's entry and exit, relays the next button's click as EventNext, and
 * picks flag sprite names from availableFlags. Show and Hide drive the same popup tweens, and
 * Subscribe attaches the click handler in Show and detaches it in Hide. Show switches the next
 * button off, so ShowNextButton(true) has to come after it. LeadboardViewTemplate fills the widget
 * fields and the flags.
 */
using Platform.Tweening;
using Platform.Ui;
using Tolvane.Inject;
using Tolvane.Utils;

namespace Velmora;

/// <summary>The leaderboard: a panel with the recycled list of a thousand riders, the player's highlighted row and the next button.</summary>
public sealed class LeadboardView : UIElement
{
    public event Action? EventNext;

    public Widget center = null!;
    public UiSprite fade = null!;
    public Widget popup = null!;
    public LeadboardList list = null!;
    public FlagItem[] availableFlags = [];
    public UIButtonTrigger btnNext = null!;

    bool _isHasHandlers;
    PopupTweens _tweens;
    TweenHandle _tweenNext;
    TriggerDelegate? _next;

    [Inject] public ResizeScreenHandler ResizeScreenHandler { get; set; } = null!;

    public LeadboardView Show()
    {
        Subscribe(true);
        Active = true;
        btnNext.SceneObject.SetActive(false);
        UIAnimations.PopupEnter(ref _tweens, Widget.height, fade, 0.75f, popup, 0.25f, null);
        return this;
    }

    /// <summary>Fades out; the view stays active.</summary>
    public LeadboardView Hide()
    {
        Subscribe(false);
        UIAnimations.PopupExit(ref _tweens, Widget.height, fade, popup, 0.25f, null, null);
        return this;
    }

    public void ShowNextButton(bool aShow)
    {
        if (aShow)
        {
            UIAnimations.ButtonFadeIn(ref _tweenNext, btnNext);
        }
        else
        {
            UIAnimations.ButtonFadeOut(ref _tweenNext, btnNext);
        }
    }

    /// <summary>
    /// The empty check comes first, as Length - 1 would otherwise give a range ending at -1.
    /// </summary>
    public string GetRandomFlag() => availableFlags.Length == 0 ? "" : availableFlags[TolRandom.Range(0, availableFlags.Length - 1)].spriteName;

    /// <summary>The flag of the system's language (any Chinese counts as simplified), else English's; the first flag when that has none.</summary>
    public string GetLocationFlag()
    {
        if (availableFlags.Length == 0)
        {
            return "";
        }
        var language = LocationLanguage(Engine.App.SystemLanguage);
        for (var i = 0; i < availableFlags.Length; i++)
        {
            if (availableFlags[i].language == language)
            {
                return availableFlags[i].spriteName;
            }
        }
        return availableFlags[0].spriteName;
    }

    public static LanguageFlag LocationLanguage(string aSystemLanguage)
    {
        // The prefix test runs before the parse, so a name such as "ChineseTraditional" also ends
        // at ChineseSimp.
        if (aSystemLanguage.StartsWith("Chinese", StringComparison.Ordinal))
        {
            return LanguageFlag.ChineseSimp;
        }
        // Enum.TryParse also accepts numbers, so text like "3" would pass as a defined flag; the
        // digit test sends it to English. An empty string fails the parse first, so its character
        // 0 is never read. The match is case-sensitive.
        return Enum.TryParse<LanguageFlag>(aSystemLanguage, false, out var parsed) && Enum.IsDefined(parsed) && !char.IsDigit(aSystemLanguage[0])
            ? parsed
            : LanguageFlag.English;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        TolInject.InjectComponent(this);
    }

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        // Kept in a field because -= needs the same delegate that += was given; EventNext is read
        // at click time.
        _next ??= () => EventNext?.Invoke();
        if (aSubscribe)
        {
            btnNext.EventClick += _next;
        }
        else
        {
            btnNext.EventClick -= _next;
        }
    }
}
