using Dorvik;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Consent;
using Vantor.Game;
using Vantor.Localization;
using Vantor.Rewards.Hud;
using Vantor.Sound;

namespace Vantor.Pause;

/// <summary>
/// The pause menu over a dimmed board: resume, sound, language, full screen, privacy (the policy and the
/// player's consent) and quit, with the mouse or the keyboard (arrows, Enter, Escape). Escape opens it
/// while a level is being played and nothing else is open (an overlay that closes on Escape takes the
/// key first); opening it pauses the board, closing it lets the board go on where it stopped.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>Above the HUD and the reward screens, below the consent dialog, the ads and the console.</summary>
    public const int SortingOrder = 20000;

    public static readonly Color RowColor = new(1f, 1f, 1f);
    public static readonly Color SelectedColor = HudStyle.Gold;

    private readonly List<PauseMenuRow> _rows = [];
    private int _selected;

    public GameScene? scene { get; set; }

    public IUrlOpener? urlOpener { get; set; }

    public string privacyPolicyUrl { get; set; } = GdprDialogContent.DefaultPrivacyPolicyUrl;

    /// <summary>The dim backdrop and the panel; shown while the menu is open.</summary>
    public Node overlay { get; set; } = null!;

    public Node mainPage { get; set; } = null!;

    public Node privacyPage { get; set; } = null!;

    public Text title { get; set; } = null!;

    public Text privacyAddress { get; set; } = null!;

    public Text consentNote { get; set; } = null!;

    public PauseMenuRow consentRow { get; set; } = null!;

    public PauseMenuRow backRow { get; set; } = null!;

    /// <summary>Where Back moves up to when there is no consent to show, so the page has no gap.</summary>
    public float backRowWithoutConsent { get; set; }

    private float _backRowWithConsent = float.NaN;

    public bool isOpen { get; private set; }

    public bool privacyShown => privacyPage.ActiveSelf;

    /// <summary>The row the keyboard is on.</summary>
    public PauseMenuRow? selected => _selected < _rows.Count ? _rows[_selected] : null;

    /// <summary>Opens the menu and pauses the board; refused (false) unless a level is being played with nothing over it.</summary>
    public bool Open()
    {
        if (isOpen || scene is null || !scene.IsLevelInPlay || scene.boardPause.IsPaused
            || Core.instance?.adManager.playingType is not (null or Advertisements.AdManager.PlayingType.None)
            || ConsentDialogShown())
        {
            return false;
        }

        isOpen = true;
        scene.boardPause.Pause(this);
        overlay.SetActive(true);
        ShowPage(privacy: false);
        Log.Info("Pause menu: opened.");
        return true;
    }

    /// <summary>Closes the menu; the board goes on.</summary>
    public void Resume()
    {
        if (!isOpen)
        {
            return;
        }

        isOpen = false;
        overlay.SetActive(false);
        scene?.boardPause.Resume(this);
        Log.Info("Pause menu: resumed.");
    }

    public void ToggleSound()
    {
        SoundManager.Instance?.GetComponent<MuteToggle>()?.Toggle();
        Refresh();
    }

    /// <summary>Moves the language choice by <paramref name="direction"/> through System, English, 日本語, 中文 and stores it.</summary>
    public void StepLanguage(int direction)
    {
        if (Core.instance?.localizationManager is not { } localization)
        {
            return;
        }

        var choices = LocalizationManager.Choices;
        var index = Array.IndexOf(choices, localization.choice);
        var next = choices[((index + direction) % choices.Length + choices.Length) % choices.Length];
        World.Prefs.SetString(LocalizationManager.PrefsKey, next);
        // Notifications already scheduled keep their texts; the next scheduling pass writes the new language.
        localization.SetLanguage(next);
        Refresh();
    }

    public void ToggleFullScreen()
    {
        Core.instance?.window?.ToggleFullScreen();
        Refresh();
    }

    /// <summary>Shows the policy's address and opens it in the browser where there is one.</summary>
    public void ShowPrivacy()
    {
        ShowPage(privacy: true);
        urlOpener?.Open(privacyPolicyUrl);
    }

    public void OpenPolicy() => urlOpener?.Open(privacyPolicyUrl);

    /// <summary>Withdraws the consent the player gave, or gives it again.</summary>
    public void ToggleConsent()
    {
        if (Core.instance is not { } core)
        {
            return;
        }

        var user = Common.user;
        if (user.gdprAccepted)
        {
            user.gdprAccepted = false;
            user.gdprWithdrawn = true;
            core.adManager.OnConsentWithdrawn();
            Log.Info("Pause menu: consent withdrawn.");
        }
        else
        {
            user.gdprAccepted = true;
            user.gdprWithdrawn = false;
            core.adManager.OnConsentGiven();
            Log.Info("Pause menu: consent given.");
        }

        user.canSkipGdprCheck = true;
        Common.SaveUserData();
        Refresh();
    }

    public void BackFromPrivacy() => ShowPage(privacy: false);

    public void Quit()
    {
        Log.Info("Pause menu: quit.");
        if (Core.instance?.window is { } window)
        {
            window.Quit();
        }
        else
        {
            Log.Warning("Pause menu: no window to close.");
        }
    }

    /// <summary>Writes every caption and value in the current language.</summary>
    public void Refresh()
    {
        var core = Core.instance;
        var localization = core?.localizationManager;
        foreach (var row in overlay.GetComponentsInChildren<PauseMenuRow>(includeInactive: true))
        {
            if (localization is not null && row.key.Length > 0)
            {
                localization.SetTextAndFont(row.caption, row.key);
            }
        }

        if (localization is not null)
        {
            localization.SetTextAndFont(title, privacyShown ? LocalizationKey.pausePrivacy : LocalizationKey.pauseTitle);
        }

        var muted = SoundManager.Instance?.Muted ?? false;
        SetValue(LocalizationKey.pauseSound, OnOff(!muted));
        SetValue(LocalizationKey.pauseFullScreen, OnOff(core?.window?.FullScreen ?? World.Screen.FullScreen));
        // Each language is named in its own script, from the text table of the language on screen.
        SetValue(LocalizationKey.pauseLanguage, localization?.GetText(localization.choice switch
        {
            "en" => LocalizationKey.pauseLanguageEnglish,
            "ja" => LocalizationKey.pauseLanguageJapanese,
            "cn" => LocalizationKey.pauseLanguageChinese,
            _ => LocalizationKey.pauseLanguageSystem,
        }) ?? "System");

        // Consent can be withdrawn (and given again) only where it applies.
        var applies = core?.adManager.needsGdprConsent == true || Common.user.gdprAccepted || Common.user.gdprWithdrawn;
        consentRow.Node.SetActive(applies);
        consentNote.Node.SetActive(applies);
        var back = backRow.face.RectTransform;
        if (float.IsNaN(_backRowWithConsent))
        {
            _backRowWithConsent = back.AnchoredPosition.Y;
        }

        back.AnchoredPosition = back.AnchoredPosition with { Y = applies ? _backRowWithConsent : backRowWithoutConsent };
        var given = Common.user.gdprAccepted;
        consentRow.key = given ? LocalizationKey.pauseWithdrawConsent : LocalizationKey.pauseGiveConsent;
        if (localization is not null)
        {
            localization.SetTextAndFont(consentRow.caption, consentRow.key);
            localization.SetTextAndFont(consentNote, given ? LocalizationKey.pauseConsentGiven : LocalizationKey.pauseConsentWithdrawn);
        }

        privacyAddress.Value = privacyPolicyUrl;
        CollectRows();
        Highlight();
    }

    protected override void Start()
    {
        if (Core.instance is { } core)
        {
            core.localizationManager.LanguageChanged += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        if (Core.instance is { } core)
        {
            core.localizationManager.LanguageChanged -= Refresh;
        }
    }

    // After every Update: an overlay that closed on this Escape has taken the key by now.
    protected override void LateUpdate()
    {
        var keyboard = World.Input.Keyboard;
        if (!isOpen)
        {
            if (keyboard.WasPressed(Key.Escape) && !SystemKeyboard.IsTyping(World) && Open())
            {
                keyboard.Consume(Key.Escape);
            }

            return;
        }

        if (keyboard.WasPressed(Key.Escape))
        {
            keyboard.Consume(Key.Escape);
            if (privacyShown)
            {
                BackFromPrivacy();
            }
            else
            {
                Resume();
            }

            return;
        }

        if (keyboard.WasPressed(Key.Down))
        {
            Select(_selected + 1);
        }
        else if (keyboard.WasPressed(Key.Up))
        {
            Select(_selected - 1);
        }
        else if (keyboard.WasPressed(Key.Left) || keyboard.WasPressed(Key.Right))
        {
            var direction = keyboard.WasPressed(Key.Left) ? -1 : 1;
            if (selected?.step is { } step)
            {
                step(direction);
            }
        }
        else if (keyboard.WasPressed(Key.Enter) && selected is { } row)
        {
            Activate(row);
        }
    }

    /// <summary>A click or Enter on a row.</summary>
    public void Activate(PauseMenuRow row)
    {
        if (!isOpen)
        {
            return;
        }

        _selected = Math.Max(0, _rows.IndexOf(row));
        Se.CommonClick.Play();
        if (row.activate is { } activate)
        {
            activate();
        }
        else
        {
            row.step?.Invoke(1);
        }

        Highlight();
    }

    // The first launch's consent dialog covers the board it waits over; it must be answered first.
    private bool ConsentDialogShown()
    {
        foreach (var loaded in World.LoadedScenes)
        {
            if (loaded.FindComponent<GdprDialog>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void ShowPage(bool privacy)
    {
        mainPage.SetActive(!privacy);
        privacyPage.SetActive(privacy);
        _selected = 0;
        Refresh();
    }

    private void CollectRows()
    {
        _rows.Clear();
        var page = privacyShown ? privacyPage : mainPage;
        foreach (var row in page.GetComponentsInChildren<PauseMenuRow>(includeInactive: false))
        {
            _rows.Add(row);
        }

        _selected = Math.Clamp(_selected, 0, Math.Max(0, _rows.Count - 1));
    }

    private void Select(int index)
    {
        if (_rows.Count == 0)
        {
            return;
        }

        _selected = (index % _rows.Count + _rows.Count) % _rows.Count;
        Highlight();
    }

    private void Highlight()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].face.Color = i == _selected ? SelectedColor : RowColor;
        }
    }

    private void SetValue(string key, string text)
    {
        foreach (var row in mainPage.GetComponentsInChildren<PauseMenuRow>(includeInactive: true))
        {
            if (row.key == key && row.value is { } value)
            {
                value.Value = text;
                value.FontKey = row.caption.FontKey;
            }
        }
    }

    private static string OnOff(bool on) =>
        Core.instance?.localizationManager.GetText(on ? LocalizationKey.pauseOn : LocalizationKey.pauseOff) ?? (on ? "On" : "Off");
}
