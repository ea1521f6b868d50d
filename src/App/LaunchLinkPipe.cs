using System.IO.Pipes;
using System.Text;
using Karpello.Game.Social;

namespace Karpello.App;

/// <summary>Hands a launch link to a copy of the game that already runs for this user: the running copy listens
/// on a local pipe only this user can open (one per data folder); a second copy started with a link sends it there and quits.</summary>
internal static class LaunchLinkPipe
{
    // One pipe per user and data folder: the copy that plays this player's data takes the link.
    private static readonly Lazy<string> Name = new(() => "karpello-links-" + Environment.UserName + "-"
        + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(Karpello.Engine.Storage.DataFolder.Path)))[..12]);

    private static string PipeName => Name.Value;

    /// <summary>Sends the link to the running copy; false when none answers.</summary>
    public static bool TryHandOver(string link)
    {
        try
        {
            using var pipe = new NamedPipeClientStream(".", PipeName, PipeDirection.Out, PipeOptions.CurrentUserOnly);
            pipe.Connect(300);
            var bytes = Encoding.UTF8.GetBytes(link + "\n");
            pipe.Write(bytes);
            pipe.Flush();
            return true;
        }
        catch (Exception e) when (e is TimeoutException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Listens for links from later copies in the background; each one is queued for the game's main thread.</summary>
    public static void Listen()
    {
        var thread = new Thread(Serve) { IsBackground = true, Name = "Launch links" };
        thread.Start();
    }

    private static void Serve()
    {
        while (true)
        {
            try
            {
                using var pipe = new NamedPipeServerStream(PipeName, PipeDirection.In, 1, PipeTransmissionMode.Byte, PipeOptions.CurrentUserOnly);
                pipe.WaitForConnection();
                LaunchLinks.Deliver(ReadLine(pipe));
            }
            catch (System.Net.Sockets.SocketException e) when (e.SocketErrorCode == System.Net.Sockets.SocketError.AddressAlreadyInUse)
            {
                // Another copy of the game plays this data folder and takes the links itself.
                Console.Error.WriteLine("Launch-link pipe: another copy of the game takes the links.");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Net.Sockets.SocketException)
            {
                // A sender broke off, or the pipe could not be made for now: wait a moment and listen again.
                Console.Error.WriteLine("Launch-link pipe: " + e.Message);
                Thread.Sleep(1000);
            }
        }
    }

    // One line, bounded: anything longer than a link of ours is cut and then refused.
    private static string ReadLine(Stream pipe)
    {
        var buffer = new byte[LaunchLinks.MaxLength + 2];
        var count = 0;
        int read;
        while (count < buffer.Length && (read = pipe.Read(buffer, count, buffer.Length - count)) > 0)
        {
            count += read;
        }
        var text = Encoding.UTF8.GetString(buffer, 0, count);
        var end = text.IndexOf('\n');
        return end >= 0 ? text[..end] : text + "\0";
    }
}
