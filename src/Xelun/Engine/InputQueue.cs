namespace Xelun.Engine;

/// <summary>
/// The presses, releases, pointer moves and key taps of the window, queued as they happen (from any
/// thread) and handed to the engine one frame at a time, so that nothing shorter than a frame is lost.
/// A frame takes at most one edge: a press, a release, a press and release on one spot (a click), or
/// one key tap; whatever comes after it waits for the following frames, in order. Positions are in
/// canvas pixels, as the engine's input is; (-1, -1) is off the canvas.
/// </summary>
public sealed class InputQueue
{
    /// <summary>How far, in canvas pixels, a press may wander before its release and still be one click on its spot.</summary>
    public const float ClickSlop = 8;

    // A list read from a moving head: the last entry can be replaced, and taking from the front allocates nothing.
    private readonly List<QueuedInput> pending = [];
    private readonly Lock gate = new();
    private float pointerX = -1;
    private float pointerY = -1;
    private bool down;
    private string composition = "";
    private int head;
    private long arrivals;

    /// <summary>Whether input is waiting for a frame: a host that rests on a still screen wakes for it.</summary>
    public bool HasPending
    {
        get
        {
            lock (gate)
            {
                return head < pending.Count;
            }
        }
    }

    /// <summary>How many inputs have arrived in all, so a caller can tell whether any came since it last looked.</summary>
    public long Arrivals => Interlocked.Read(ref arrivals);

    public void Move(float x, float y)
    {
        lock (gate)
        {
            // Only the last of a run of moves matters; a mouse sends hundreds a second.
            var move = new QueuedInput(QueuedInputKind.Move, x, y, KeyPresses.None);
            if (head < pending.Count && pending[^1].Kind == QueuedInputKind.Move)
            {
                pending[^1] = move;
            }
            else
            {
                pending.Add(move);
            }

            Interlocked.Increment(ref arrivals);
        }
    }

    public void Press(float x, float y) => Add(new QueuedInput(QueuedInputKind.Press, x, y, KeyPresses.None));

    public void Release(float x, float y) => Add(new QueuedInput(QueuedInputKind.Release, x, y, KeyPresses.None));

    public void Key(KeyPresses key) => Add(new QueuedInput(QueuedInputKind.Key, 0, 0, key));

    /// <summary>Text the player committed: a frame takes one such piece, as it takes one key.</summary>
    public void Type(string text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            Add(new QueuedInput(QueuedInputKind.Type, 0, 0, KeyPresses.None, text));
        }
    }

    /// <summary>An editing key of a text field.</summary>
    public void Edit(TextEdit edit) => Add(new QueuedInput(QueuedInputKind.Edit, 0, 0, KeyPresses.None, Edit: edit));

    /// <summary>The input method's composition as it now stands ("" once it ended); like the pointer, only the latest counts.</summary>
    public void Compose(string composition) => Add(new QueuedInput(QueuedInputKind.Compose, 0, 0, KeyPresses.None, composition ?? ""));

    /// <summary>The input of the next frame, taken from the front of the queue.</summary>
    public InputSnapshot Next()
    {
        lock (gate)
        {
            var pressed = false;
            var released = false;
            var keys = KeyPresses.None;
            string? typed = null;
            var edit = TextEdit.None;
            while (head < pending.Count && !pressed && !released && keys == KeyPresses.None && typed == null && edit == TextEdit.None)
            {
                var next = pending[head++];
                switch (next.Kind)
                {
                    case QueuedInputKind.Move:
                        (pointerX, pointerY) = (next.X, next.Y);
                        break;
                    case QueuedInputKind.Press:
                        (pointerX, pointerY) = (next.X, next.Y);
                        pressed = true;
                        released = TakeReleaseOnTheSpot(next);
                        down = !released;
                        break;
                    case QueuedInputKind.Release:
                        (pointerX, pointerY) = (next.X, next.Y);
                        released = true;
                        down = false;
                        break;
                    case QueuedInputKind.Type:
                        typed = next.Text;
                        break;
                    case QueuedInputKind.Edit:
                        edit = next.Edit;
                        break;
                    case QueuedInputKind.Compose:
                        composition = next.Text ?? "";
                        break;
                    default:
                        keys = next.Key;
                        break;
                }
            }

            if (head == pending.Count)
            {
                pending.Clear();
                head = 0;
            }

            return new InputSnapshot(pointerX, pointerY, down, pressed, released, keys) { Text = new TextInput(typed, edit, composition) };
        }
    }

    /// <summary>
    /// The pointer as it stands, with no press, release or key taken from the queue: for a frame whose
    /// picture the window does not show, so that what waits lands on what is shown.
    /// </summary>
    public InputSnapshot Held()
    {
        lock (gate)
        {
            return new InputSnapshot(pointerX, pointerY, down, false, false) { Text = new TextInput(null, TextEdit.None, composition) };
        }
    }

    private void Add(QueuedInput input)
    {
        lock (gate)
        {
            pending.Add(input);
            Interlocked.Increment(ref arrivals);
        }
    }

    /// <summary>Takes the release that follows a press, with the moves between, when none of them left the press's spot.</summary>
    private bool TakeReleaseOnTheSpot(QueuedInput press)
    {
        for (var i = head; i < pending.Count; i++)
        {
            var input = pending[i];
            var onTheSpot = MathF.Abs(input.X - press.X) <= ClickSlop && MathF.Abs(input.Y - press.Y) <= ClickSlop;
            if (input.Kind == QueuedInputKind.Move && onTheSpot)
            {
                continue;
            }

            if (input.Kind != QueuedInputKind.Release || !onTheSpot)
            {
                return false;
            }

            head = i + 1;
            return true;
        }

        return false;
    }

    private enum QueuedInputKind
    {
        Move,
        Press,
        Release,
        Key,
        Type,
        Edit,
        Compose,
    }

    private readonly record struct QueuedInput(QueuedInputKind Kind, float X, float Y, KeyPresses Key, string? Text = null, TextEdit Edit = TextEdit.None);
}
