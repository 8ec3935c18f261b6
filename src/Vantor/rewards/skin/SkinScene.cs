using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Data;

namespace Vantor.Skin;

/// <summary>
/// The scene of the skin collection screen. It holds the screen's <see cref="Manager"/> and, hidden behind
/// a tap code, the developer panel with the player's test groups and the ad mediation debugger. Started on
/// its own (a development start) it opens the screen at once.
/// </summary>
public sealed class SkinScene : Brisco.SceneManagement.Scene
{
    public const string ClosedLog = "スキン画面を閉じました";
    public const string HiddenCommandError = "HiddenCommand";

    public Manager _manager { get; set; } = null!;

    public Manager manager => _manager;

    /// <summary>The developer panel; hidden until the tap code is entered.</summary>
    public Node? _developerPanel { get; set; }

    /// <summary>The panel's list of test groups.</summary>
    public Text? _testGroupText { get; set; }

    public HiddenCommand? _hiddenCommand { get; set; }

    /// <summary>The tap code enters the developer panel.</summary>
    public void OnHiddenCommandEnter()
    {
        _manager.services.Error(HiddenCommandError);
        _developerPanel?.SetActive(true);
        if (_testGroupText is not null)
        {
            _testGroupText.Value = TestGroupLines(Common.user);
        }
    }

    public void OnClickMediationDebugger()
    {
        _manager.services.ShowMediationDebugger();
        Log.Info("Show MediationDebuger");
    }

    public void OnClickCloseDeveloperPanel() => _developerPanel?.SetActive(false);

    /// <summary>One line per test group, numbered from 1: "1: IntrAd_A", or "2: " for a group without value.</summary>
    public static string TestGroupLines(User user)
    {
        var lines = new StringBuilder();
        for (var i = 1; i <= user.GetTestGroupCount(); i++)
        {
            lines.Append(i.ToString(CultureInfo.InvariantCulture)).Append(": ").Append(user.GetTestGroup(i)).Append('\n');
        }

        return lines.ToString();
    }

    /// <summary>Started on its own, the screen opens at once and its closing is only logged.</summary>
    public override void OnLaunch()
    {
        EnsureLight();
        _manager.Show();
        _manager.Prepare(static () => Log.Info(ClosedLog));
    }

    protected override void Awake()
    {
        _developerPanel?.SetActive(false);
        if (_hiddenCommand is not null)
        {
            _hiddenCommand.onMatch = OnHiddenCommandEnter;
        }
    }

    /// <summary>In the game the board's sun lights the cars; a screen started on its own brings a light of its own.</summary>
    private void EnsureLight()
    {
        if (World.Lighting.Sun is not null)
        {
            return;
        }

        var sun = new Node("SkinSun", Node) { Rotation = Quat.LookRotation(Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f))) };
        sun.AddComponent<Light>(l => l.Intensity = 0.9f);
        World.Lighting.AmbientColor = Color.White;
        World.Lighting.AmbientIntensity = 0.5f;
    }
}
