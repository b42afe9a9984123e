using Scopeline.Platform.Scheduling;

namespace Scopeline.Platform.UI;

/// <summary>
/// An image decoded on a worker thread, so a large picture never holds up a frame; a routine yields it
/// and reads <see cref="image"/> once it is done (null when the bytes are not an image the game shows).
/// The frame loop's hosts count it as disk work, so its result lands on the same frame on every run.
/// </summary>
public sealed class ImageDecodeRequest : CustomYieldInstruction
{
    readonly object gate = new();
    bool done;
    UIImage? result;

    ImageDecodeRequest() { }

    public static ImageDecodeRequest Start(byte[] bytes)
    {
        var r = new ImageDecodeRequest();
        var ticket = BackgroundWork.Started(local: true);
        _ = Task.Run(() =>
        {
            UIImage? decoded = null;
            try { decoded = ImageDecoder.Decode(bytes); }
            finally
            {
                lock (r.gate) { r.result = decoded; r.done = true; }
                BackgroundWork.Ended(ticket);
            }
        });
        return r;
    }

    public bool isDone { get { lock (gate) return done; } }

    public UIImage? image { get { lock (gate) return result; } }

    public override bool keepWaiting => !isDone;
}
