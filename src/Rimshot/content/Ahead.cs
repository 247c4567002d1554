namespace Rimshot;

/// <summary>Work done on the thread pool before anyone asks for it, so the main thread finds it ready.</summary>
internal static class Ahead
{
    /// <summary>
    /// Queues <paramref name="work"/>. Its failure is left for the thread that needs the result: the
    /// work fills a Lazy, which throws there again.
    /// </summary>
    public static void Run(Action work) => ThreadPool.UnsafeQueueUserWorkItem(
        static w =>
        {
            try
            {
                w();
            }
            catch (Exception)
            {
            }
        },
        work,
        false);
}
