namespace Marksman.Engine.Storage;

/// <summary>
/// The player's progress, kept in memory for reads and saved on every change by atomically replacing one
/// small file, so a crash or power cut leaves either the old file or the new one, never half of one.
/// Use it from the game thread only.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    private const string TempSuffix = ".tmp";

    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly string _folder;
    private readonly string _fileName;
    private readonly Action<string> _log;
    private bool _unsaved;
    private bool _disposed;
    private long _tempCounter;

    /// <summary>Opens the store at <paramref name="filePath"/>; problems go to <paramref name="log"/> (standard error if null), one line each.</summary>
    public FileKeyValueStore(string filePath, Action<string>? log = null)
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
        RemoveStaleTempFiles();
        Load();
    }

    /// <summary>The full path of the progress file.</summary>
    public string FilePath => _path;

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

    /// <summary>Stores the value and saves the file at once; a failed save is logged, kept in memory and retried on the next write.</summary>
    public void SetInt(string key, int value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        StoreKey.Validate(key);
        bool same = _values.TryGetValue(key, out int old) && old == value;
        if (same && !_unsaved) return;
        _values[key] = value;
        Save();
    }

    /// <summary>Makes one last attempt to save changes that an earlier failed write left only in memory.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (_unsaved) Save();
        _disposed = true;
    }

    private void Save()
    {
        string temp = Path.Combine(_folder, $"{_fileName}.{Environment.ProcessId}-{++_tempCounter}{TempSuffix}");
        try
        {
            Directory.CreateDirectory(_folder);
            byte[] bytes = ProgressFileFormat.Write(_values);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The bytes must be on the disk before the rename makes them the progress file.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            _unsaved = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            TryDelete(temp);
            _log($"Marksman could not save progress to '{_path}': {ex.Message} The values stay in memory and the next change tries again.");
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(_path)) return;
            bytes = ReadSmallFile(_path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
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

    private static byte[] ReadSmallFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Read one byte past the limit so an oversized file is reported as such without reading all of it.
        long length = Math.Min(stream.Length, ProgressFileFormat.MaxBytes + 1L);
        var bytes = new byte[length];
        stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return bytes;
    }

    private void SetAside(string reason)
    {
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
