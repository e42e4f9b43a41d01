namespace Game.Scripts.Save;

/// <summary>Where records live, by their key text. A missing record is not an error: Load returns false.</summary>
public interface IRecordStore
{
    bool Exists(string key);

    bool TryLoad<T>(string key, out T record)
        where T : class;

    void Save<T>(string key, T record)
        where T : class;

    void Delete(string key);
}
