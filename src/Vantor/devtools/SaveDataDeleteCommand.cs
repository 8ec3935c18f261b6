namespace Vantor.DevTools;

/// <summary>"savedata delete": the save file and the cached remote configuration go; a restart begins afresh.</summary>
public sealed class SaveDataDeleteCommand : DebugCommand
{
    public const string Deleted = "消しました。再起動してください。";

    public override string shortDescription => "savedata delete:セーブデータ消す";

    public override IReadOnlyList<string> answers => [Deleted];

    public override bool TryExecute(string commandString)
    {
        if (commandString != "savedata delete")
        {
            return false;
        }

        Common.DeleteUserData();

        // A release build refuses the deletion (and logs it); saying it was done would be false.
        if (Common.IsDevelopment())
        {
            Output(Deleted);
        }

        return true;
    }
}
