/// <summary>Plain (non-component) helpers of the component base.</summary>
public static class Utils
{
    /// <summary>A lazily made single instance of a plain class, created under a per-type lock.</summary>
    public class SingleInstance<T> where T : class, new()
    {
        private static T? s_instance;
        private static readonly object _lockObj = new();

        public static T GetInstance()
        {
            lock (_lockObj)
            {
                s_instance ??= new T();
            }
            return s_instance;
        }

        public static T instance => GetInstance();

        public static void Release()
        {
            lock (_lockObj) s_instance = null;
        }
    }
}
