using Dorvik;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Vantor.Game;

namespace Vantor.DevTools;

/// <summary>
/// The debug console of development builds, living on the game screen's level label: a tap on the label
/// opens the keyboard's input line with the console's window above it, a line typed and submitted with
/// Return is offered to the commands in their fixed order, and their answers appear in the window. The
/// close button or Escape closes both.
/// </summary>
public sealed class DebugCommandManager : Component, IPointerClickHandler
{
    public const string _helpShort = "コマンドを打って改行で実行。詳しくはhelpコマンド。";

    private readonly List<DebugCommand> _commands = [];
    private KeyboardUI _keyboardUI = null!;
    private DebugConsolePanel? _panel;

    public IReadOnlyList<DebugCommand> commands => _commands;

    public KeyboardUI keyboardUI => _keyboardUI;

    /// <summary>The console's window; none until the console was first opened.</summary>
    public DebugConsolePanel? panel => _panel;

    public bool isOpen => _keyboardUI.Keyboard is { Status: KeyboardStatus.Visible };

    /// <summary>Makes <paramref name="graphic"/> a touch target that opens the console; a graphic that has one keeps it.</summary>
    public static void Init(Graphic graphic)
    {
        if (graphic.Node.GetComponent<DebugCommandManager>() is not null)
        {
            return;
        }

        graphic.RaycastTarget = true;
        graphic.Node.AddComponent<DebugCommandManager>();
    }

    /// <summary>The console's commands, in the order they are offered a line.</summary>
    public static DebugCommand[] CreateCommands() =>
    [
        new AdIdCommand(),
        new MediationDebuggerCommand(),
        new AllSkinCommand(),
        new LevelJumpCommand(),
        new LevelBundleCommand(),
        new LevelNameCommand(),
        new ReviewRequestCommand(),
        new AdCommand(),
        new HelpCommand(),
        new SaveDataDeleteCommand(),
        new ItemHideCommand(),
    ];

    /// <summary>Every fixed text the console shows: its title, the input line's hint, each command's help line and answers.</summary>
    public static IEnumerable<string> Texts()
    {
        yield return DebugConsoleBuilder.Title;
        yield return DebugConsoleBuilder.CloseLabel;
        yield return _helpShort;
        foreach (var command in CreateCommands())
        {
            yield return command.shortDescription;
            foreach (var answer in command.answers)
            {
                yield return answer;
            }
        }
    }

    public void AddCommand(DebugCommand command)
    {
        command.SetManager(this);
        _commands.Add(command);
    }

    public void OnPointerClick(PointerEventData eventData) => Open();

    public void Open()
    {
        _keyboardUI.Open();
        if (_panel is null)
        {
            _panel = DebugConsoleBuilder.Build(Node.Scene);
            _panel.CloseButton.OnClick += Close;
        }

        _panel.Show();
    }

    public void Close()
    {
        _keyboardUI.Close();
        _panel?.Hide();
    }

    /// <summary>Offers the trimmed line to each command in order until one takes it.</summary>
    public void Execute(string commandString)
    {
        var line = commandString.Trim();
        _panel?.Echo(line);
        foreach (var command in _commands)
        {
            if (command.TryExecute(line))
            {
                return;
            }
        }

        Log.Warning("Unknown command: " + commandString);
    }

    /// <summary>Logs the answer and shows it in the window, opening the console when it was closed.</summary>
    public void Output(string message)
    {
        Log.Info(message);
        if (!isOpen)
        {
            Open();
        }

        _panel!.Write(message);
    }

    /// <summary>The game manager of the world, if a game screen is loaded.</summary>
    public Manager? FindGameManager()
    {
        foreach (var scene in World.LoadedScenes)
        {
            if (scene.FindComponent<Manager>() is { IsAlive: true } manager)
            {
                return manager;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        _keyboardUI = Node.AddComponent<KeyboardUI>(k =>
        {
            k.PlaceHolder = _helpShort;
            k.FontKey = DebugConsoleBuilder.FontKey;
        });
        _keyboardUI.OnInputDone += Execute;
        foreach (var command in CreateCommands())
        {
            AddCommand(command);
        }
    }

    /// <summary>Escape dismisses the keyboard; the window goes with it.</summary>
    protected override void LateUpdate()
    {
        if (_panel is { IsVisible: true } && !isOpen)
        {
            _panel.Hide();
        }
    }

    protected override void OnDisable() => Close();

    protected override void OnDestroy()
    {
        if (_panel is not null)
        {
            World.Destroy(_panel.Node);
        }
    }
}
