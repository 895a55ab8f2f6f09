namespace Marksman.Engine.Storage;

/// <summary>
/// The player's progress, kept in memory for reads and saved on every change by atomically replacing one
/// small file, so a crash or power cut leaves either the old file or the new one, never half of one.
/// While it is open it holds an exclusive lock on a lock file beside the progress file, so a second game on
/// the same data folder runs read-only instead of overwriting the first one's progress.
/// A failed save keeps the values in memory and is tried again at the next change, at <see cref="Flush"/>
/// (before every scene change) and at <see cref="Dispose"/>; the log gets one line when a run of failures
/// begins and one when it ends. Use it from the game thread only.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The lock file's name is the progress file's with this added.</summary>
    public const string LockSuffix = ".lock";

    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly string _folder;
    private readonly string _fileName;
    private readonly Action<string> _log;
    private readonly StoreFiles _files;
    private IDisposable? _lock;
    private bool _unsaved;
    private bool _disposed;
    private long _tempCounter;
    private int _failedSaves;
    private string _lastFailure = "";

    /// <summary>
    /// Opens the store at <paramref name="filePath"/>; problems go to <paramref name="log"/> (standard error if
    /// null), one line each. <paramref name="files"/> replaces the disk, for tests.
    /// </summary>
    public FileKeyValueStore(string filePath, Action<string>? log = null, StoreFiles? files = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        _path = Path.GetFullPath(filePath);
        _folder = Path.GetDirectoryName(_path) ?? throw new ArgumentException($"'{filePath}' names no file.", nameof(filePath));
        _fileName = Path.GetFileName(_path);
        if (_fileName.Length == 0) throw new ArgumentException($"'{filePath}' names a folder, not a file.", nameof(filePath));
        // The one place the engine writes by itself: a store opened without a log still reports its problems.
#pragma warning disable RS0030
        _log = log ?? (line => Console.Error.WriteLine(line));
#pragma warning restore RS0030
        _files = files ?? StoreFiles.Disk;
        TakeLock();
        // Only the holder of the lock may tidy up: another game's temp file may be a save in progress.
        if (SaveState != SaveState.ReadOnly) RemoveStaleTempFiles();
        Load();
    }

    /// <summary>The full path of the progress file.</summary>
    public string FilePath => _path;

    /// <summary>The full path of the lock file held while the store is open.</summary>
    public string LockFilePath => _path + LockSuffix;

    /// <inheritdoc />
    public SaveState SaveState { get; private set; }

    /// <summary>Raised when <see cref="SaveState"/> changes: a save failed after good ones, saving works again, or the store became read-only.</summary>
    public event Action<SaveState>? SaveStateChanged;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out int value) ? value : defaultValue;
    }

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <inheritdoc />
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    /// <summary>Stores the value and saves the file at once; a failed save keeps it in memory and is tried again later.</summary>
    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        StoreKey.Validate(key);
        bool same = _values.TryGetValue(key, out int old) && old == value;
        if (same && !_unsaved) return;
        _values[key] = value;
        Save();
    }

    /// <inheritdoc />
    public SaveState Flush()
    {
        if (!_disposed && _unsaved) Save();
        return SaveState;
    }

    /// <summary>Makes one last attempt to save what failed saves left in memory, says so if it is lost, and releases the data folder.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (_unsaved)
        {
            Save();
            if (_unsaved)
                _log($"Marksman could not save progress to '{_path}' before closing ({_lastFailure}); the changes since the last good save are lost.");
        }
        _disposed = true;
        _lock?.Dispose();
        _lock = null;
    }

    private void Save()
    {
        if (!HoldsFolder()) return;
        string temp = Path.Combine(_folder, $"{_fileName}.{Environment.ProcessId}-{++_tempCounter}{TempSuffix}");
        try
        {
            _files.CreateFolder(_folder);
            // The copy is on the disk before the rename makes it the progress file; a failed sync leaves the old file.
            _files.WriteNew(temp, ProgressFileFormat.Write(_values));
            _files.Replace(temp, _path);
            _files.SyncFolder(_folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            SaveFailed(ex.Message);
            return;
        }
        _unsaved = false;
        if (_failedSaves > 0)
            _log($"Marksman saved progress to '{_path}' again after {_failedSaves} failed {(_failedSaves == 1 ? "attempt" : "attempts")}.");
        _failedSaves = 0;
        SetState(SaveState.Saved);
    }

    private void SaveFailed(string message)
    {
        _unsaved = true;
        _lastFailure = message.TrimEnd('.');
        // One line for a run of failures: a read-only folder would otherwise log every change of every level.
        if (++_failedSaves == 1)
            _log($"Marksman could not save progress to '{_path}': {_lastFailure}. The values stay in memory; the game tries again at the next change, before the next scene and when it closes.");
        SetState(SaveState.Failing);
    }

    private void SetState(SaveState state)
    {
        if (SaveState == state) return;
        SaveState = state;
        SaveStateChanged?.Invoke(state);
    }

    // True when this store may write: it holds the lock, or the lock could not be taken for a reason other
    // than another game (then the save itself meets and reports the folder's problem, and the lock is tried again).
    private bool HoldsFolder()
    {
        if (SaveState == SaveState.ReadOnly) return false;
        if (_lock == null) TakeLock();
        return SaveState != SaveState.ReadOnly;
    }

    private void TakeLock()
    {
        try
        {
            _files.CreateFolder(_folder);
            _lock = _files.TryLock(LockFilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        if (_lock != null) return;
        _log($"Marksman data folder '{_folder}' is in use by another running Marksman; this one keeps its progress in memory only and saves nothing.");
        SetState(SaveState.ReadOnly);
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = _files.Read(_path, ProgressFileFormat.MaxBytes);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (FileRefusedException ex) when (ex.Reason == FileRefusal.Folder)
        {
            // Not moved aside: a folder is something the player made, and the failing saves will say so.
            _log($"Marksman progress file '{_path}' is a folder, not a file; progress starts from defaults and cannot be saved until the folder is moved away.");
            return;
        }
        catch (FileRefusedException ex)
        {
            SetAside("it " + FileRefusedException.Words(ex.Reason, ProgressFileFormat.MaxBytes));
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept aside like a damaged file so the next save cannot replace progress we failed to read.
            SetAside($"it could not be read ({ex.Message.TrimEnd('.')})");
            return;
        }

        if (ProgressFileFormat.TryRead(bytes, out Dictionary<string, int> values, out string reason))
        {
            foreach (var (key, value) in values) _values[key] = value;
            return;
        }
        SetAside(reason);
    }

    private void SetAside(string reason)
    {
        if (SaveState == SaveState.ReadOnly)
        {
            _log($"Marksman progress file '{_path}' was rejected because {reason}; another running Marksman uses the folder, so it was left in place and progress starts from defaults.");
            return;
        }
        for (int n = 1; n < 10_000; n++)
        {
            string aside = $"{_path}.damaged-{n}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                File.Move(_path, aside, overwrite: false);
                _log($"Marksman progress file '{_path}' was rejected because {reason}; moved it to '{aside}' and started from default progress.");
                return;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Another copy took this name first; try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log($"Marksman progress file '{_path}' was rejected because {reason}; it could not be moved aside ({ex.Message.TrimEnd('.')}), so progress starts from defaults.");
                return;
            }
        }
        _log($"Marksman progress file '{_path}' was rejected because {reason}; too many damaged copies already exist, so it was left in place and progress starts from defaults.");
    }

    private void RemoveStaleTempFiles()
    {
        // A writer killed between creating and renaming its temp file leaves it behind; it never holds the only copy.
        try
        {
            if (!Directory.Exists(_folder)) return;
            string prefix = _fileName + ".";
            foreach (string file in Directory.EnumerateFiles(_folder, "*" + TempSuffix))
            {
                string name = Path.GetFileName(file);
                if (name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(TempSuffix, StringComparison.Ordinal))
                    TryDelete(file);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; the next load tries again.
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
