/*
 * Reports facts about the machine and keeps an installation id, which is read from disk or created
 * on first use, then served from a static cache until Reset.
 */
namespace Wuffalo.Engine;

/// <summary>Device facts.</summary>
public static class SystemInfo
{
    private static string? s_deviceId;

    /// <summary>A stable id of this installation, kept in the data folder.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            if (s_deviceId != null) return s_deviceId;
            var path = Path.Combine(Application.persistentDataPath, "device-id");
            try
            {
                if (File.Exists(path))
                {
                    var stored = File.ReadAllText(path).Trim();
                    // Trimmed text under 16 characters, such as an empty file, falls through and
                    // is overwritten by a new 32-digit id.
                    if (stored.Length >= 16) return s_deviceId = stored;
                }
                var id = Guid.NewGuid().ToString("N");
                Directory.CreateDirectory(Application.persistentDataPath);
                File.WriteAllText(path, id);
                return s_deviceId = id;
            }
            catch (Exception e)
            {
                Debug.LogWarning("device id not stored: " + e.Message);
                // Cached but not written, so after Reset the id can differ.
                return s_deviceId = Guid.NewGuid().ToString("N");
            }
        }
    }

    public static string operatingSystem => Environment.OSVersion.ToString();
    public static string deviceModel => "Desktop";
    public static string deviceName => Environment.MachineName;
    public static float batteryLevel { get; set; } = 1f;
    /// <summary>
    /// Bytes to mebibytes: 8 GiB gives 8192.
    /// </summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    internal static void Reset()
    {
        // Drops only the cache; a stored file yields the same id again.
        s_deviceId = null;
        batteryLevel = 1f;
    }
}
