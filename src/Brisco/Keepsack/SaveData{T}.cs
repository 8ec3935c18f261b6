namespace Brisco.Keepsack;

/// <summary>
/// One record bound to one file, read on first access. A missing or unusable file yields a new record
/// from the parameterless constructor (an unusable one is moved aside first); nothing is written until
/// the next <see cref="Save"/>.
/// </summary>
public sealed class SaveData<T>
    where T : class, ISaveRecord, new()
{
    private readonly string _path;
    private T? _data;

    public SaveData(string path)
    {
        _path = path;
    }

    public string path => _path;

    public T data
    {
        get
        {
            if (_data is null)
            {
                LoadOrCreate();
            }

            return _data!;
        }
    }

    public bool Save() => SaveData.Save(data, _path);

    public void LoadOrCreate() => _data = SaveData.Load<T>(_path) ?? new T();

    /// <summary>Deletes the file; the record stays in memory.</summary>
    public void Delete() => SaveData.Delete(_path);

    /// <summary>Deletes the file and forgets the record, so the next access loads or creates again.</summary>
    public void DeleteAndClear()
    {
        Delete();
        _data = null;
    }
}
