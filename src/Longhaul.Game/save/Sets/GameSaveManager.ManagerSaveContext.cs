using Longhaul.Core;
using Longhaul.Engine;

namespace Longhaul.Save;

public sealed partial class GameSaveManager
{
    // A destroyed manager counts as absent, whatever its static reference still holds.
    private static IManager? Alive(IManager? manager) => manager is Component component && component == null ? null : manager;

    /// <summary>One stored manager: its file name and the way to reach the manager that exists now.</summary>
    public sealed class ManagerSaveContext
    {
        private static ObjectSerializer? sharedObjectSerializer;
        private static ObjectDeserializer? sharedObjectDeserializer;

        public ManagerSaveContext(string saveFileName, Func<IManager?> targetManagerInstanceMethod)
        {
            SaveFileName = saveFileName;
            TargetManagerInstanceMethod = targetManagerInstanceMethod;
            SaveFile = new FileWithSave(saveFileName);
        }

        public string SaveFileName { get; }

        /// <summary>The manager's name: its file name without the extension.</summary>
        public string ManagerName => SaveFileName.EndsWith(SaveFileExtension, StringComparison.Ordinal) ? SaveFileName[..^SaveFileExtension.Length] : SaveFileName;
        public Func<IManager?> TargetManagerInstanceMethod { get; }
        public FileWithSave SaveFile { get; }

        public static ObjectSerializer SharedObjectSerializer => sharedObjectSerializer ??= new ObjectSerializer(SavedTypes);
        public static ObjectDeserializer SharedObjectDeserializer => sharedObjectDeserializer ??= new ObjectDeserializer(SavedTypes);

        /// <summary>The save gate: closed while a game scene is being loaded or while the flags forbid saving.</summary>
        public static bool CanSaveGame
        {
            get
            {
                if (GameScenesLoader.Instance != null && GameScenesLoader.Instance.IsWaitForLoadedGameSceneLoader) return false;
                if (Instance != null && Instance.AreSavesLockedUntilRestart) return false;
                if (FlagsManager.Instance != null) return FlagsManager.Instance.CanSaveGameFlag.CurrentValue;
                return true;
            }
        }

        public IManager? GetTargetManager() => TargetManagerInstanceMethod();

        /// <summary>
        /// The manager's whole stream as it is now, or none when there is no manager, the gate is closed or the
        /// manager cannot be written. Saves take these at their start, so what they store is one moment's state.
        /// </summary>
        public byte[]? SerializeToBytes()
        {
            var manager = GetTargetManager();
            if (manager == null || !CanSaveGame) return null;
            if (HoldReason is { } held)
            {
                Log.Warning("Not saving " + DescribeManager(manager) + ": " + held);
                return null;
            }
            try
            {
                using var stream = new MemoryStream();
                SharedObjectSerializer.Write(stream, manager);
                return stream.ToArray();
            }
            catch (Exception exception)
            {
                LogWriteFailure(exception);
                return null;
            }
        }

        /// <summary>Why the manager's file must stay as it is on disk; none while it may be saved.</summary>
        public string? HoldReason => GetTargetManager() is IHeldSave { SaveHoldReason: { } reason } ? reason : null;

        /// <summary>Writes the manager into folder + file name.</summary>
        public bool SerializeManager(string? folder)
        {
            if (GetTargetManager() == null || !CanSaveGame || string.IsNullOrEmpty(folder)) return false;
            var bytes = SerializeToBytes();
            return bytes != null && WriteBytes(folder, bytes);
        }

        /// <summary>Writes a stream taken earlier into folder + file name; the file holds exactly that stream.</summary>
        public bool WriteBytes(string folder, byte[] bytes, bool flushToDisk = true)
        {
            try
            {
                SaveFolderSwitch.WriteFile(folder + SaveFileName, bytes, flushToDisk);
                return true;
            }
            catch (Exception exception)
            {
                LogWriteFailure(exception);
                return false;
            }
        }

        private static void LogWriteFailure(Exception exception)
        {
            Log.Error(string.Format("ULTRA FATAL REALLY FATAL ERROR SAVING MANAGER! MESSAGE: [{0}] STACKTRACE: [{1}]",
                exception.Message, exception.StackTrace));
            Instance.OrNull()?.ReportSaveFailure(exception);
        }

        /// <summary>The largest save file that is read at all: one manager's stream is a few kilobytes.</summary>
        public const long MaxSaveFileBytes = 64L * 1024 * 1024;

        /// <summary>
        /// Reads the manager from folder + file name, in place, opening the file for reading only. A file that is
        /// missing or cannot be opened leaves the manager at its defaults; a damaged file (one that does not read as
        /// a whole stream, or is larger than any save) also keeps a copy of itself in the damaged-saves folder, where
        /// no later save can overwrite it; a file that is there but cannot be opened moves there as it is. True only when
        /// the file was there and read whole.
        /// </summary>
        public bool DeserializeManager(string? folder)
        {
            var manager = GetTargetManager();
            if (manager == null || string.IsNullOrEmpty(folder)) return false;
            var path = SaveFolderSwitch.ReadPathOf(folder + SaveFileName);
            // A first start has no files yet: that is no failure, and no empty file is made for it.
            if (!File.Exists(path))
            {
                Log.Info("No save file " + SaveFileName + " yet: " + DescribeManager(manager) + " starts from its defaults");
                SetManagerDefaultData();
                return false;
            }
            byte[] bytes;
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                if (stream.Length > MaxSaveFileBytes)
                {
                    LogReadFailure(manager, "the file holds " + stream.Length + " bytes, more than any save");
                    KeepDamagedFile(folder, path);
                    return false;
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            catch (Exception exception)
            {
                // A file there that cannot be opened is no file the next save may replace: it moves aside whole.
                LogReadFailure(manager, exception.Message);
                KeepDamagedFile(folder, path);
                return false;
            }

            // Bytes that still read as a stream may be damaged all the same: the set's checksum list tells.
            if (SaveChecksums.Check(folder, SaveFileName, bytes) == SaveChecksums.Verdict.Differs)
            {
                LogReadFailure(manager, "the file is not the one the game saved: its bytes do not match the checksum list of its set");
                KeepDamagedCopy(folder, bytes);
                return false;
            }
            if (SharedObjectDeserializer.TryReadInto(new MemoryStream(bytes, false), manager, out var failure))
            {
                // Part of the file did not come back: the next save writes the manager without it, so the file as it
                // was is kept first.
                if (SharedObjectDeserializer.FailedCustomDataReaders > 0) KeepDamagedCopy(folder, bytes);
                return true;
            }
            LogReadFailure(manager, failure);
            if (bytes.Length > 0) KeepDamagedCopy(folder, bytes);
            return false;
        }

        private void LogReadFailure(IManager manager, string? message)
        {
            Log.Error("Failed deserialize manager " + DescribeManager(manager) + " !!!" + "\n" + " " + message);
            SetManagerDefaultData();
        }

        private void KeepDamagedCopy(string folder, byte[] bytes)
        {
            var copy = DamagedSaves.Keep(PersistentDataPath + SAVE_ROOT_PATH, folder, SaveFileName, bytes);
            if (copy != null) Log.Warning("Kept a copy of the damaged save " + folder + SaveFileName + " as " + copy);
        }

        // Too large to copy in memory: the file itself moves aside, and the next save writes a new one in its place.
        private void KeepDamagedFile(string folder, string path)
        {
            var moved = DamagedSaves.MoveAside(PersistentDataPath + SAVE_ROOT_PATH, path);
            if (moved != null) Log.Warning("Moved the damaged save " + path + " to " + moved);
        }

        public static string DescribeManager(IManager manager) =>
            manager is Component component ? component.SceneObject.Name + " (" + manager.GetType().Name + ")" : manager.GetType().Name;

        /// <summary>Puts the file in place; false when the one there could not be replaced and the save went beside it.</summary>
        public bool CopySaveFileToDestination(string sourceFolder, string destinationFolder) =>
            SaveFile.CopySaveFileToDestination(sourceFolder, destinationFolder);

        public void SetManagerDefaultData() => GetTargetManager()?.SetDefaultData();

        public void RemoveSaveFile(string? folder)
        {
            if (!string.IsNullOrEmpty(folder)) SaveFile.RemoveFile(folder);
        }
    }

    /// <summary>One save file while it is open.</summary>
    public sealed class FileWithSave
    {
        public FileWithSave(string fileName) => FileName = fileName;

        public string FileName { get; }

        /// <summary>
        /// Copies the file over, replacing an existing one in a single step; false when the one there could not be
        /// replaced and the copy went beside it.
        /// </summary>
        public bool CopySaveFileToDestination(string sourceFolder, string destinationFolder)
        {
            Directory.CreateDirectory(destinationFolder);
            return SaveFolderSwitch.ReplaceFileOrKeepBeside(sourceFolder + FileName, destinationFolder + FileName);
        }

        public void RemoveFile(string folder)
        {
            if (File.Exists(folder + FileName)) File.Delete(folder + FileName);
            if (File.Exists(folder + FileName + SaveFolderSwitch.BesideSuffix)) File.Delete(folder + FileName + SaveFolderSwitch.BesideSuffix);
        }
    }
}
