using System.Globalization;
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Shared;
using Xelun.Services;
using Xelun.Services.Settings;

namespace Xelun.Screens.Title;

/// <summary>
/// The start-up remote switch: asks both configuration servers until one gives a usable answer, then
/// moves on to the start screen unless the answer's switch holds the game on its first scene.
/// </summary>
public sealed class Config : Component
{
    public static readonly LocalText NetworkNotice = LocalText.Of("title.networkFailed");
    public const string QueryFormat = "{0}?bundleid={1}&build={2}";

    private const double RetryWait = 1;
    private const double NoticeWait = 5;

    private readonly object mLock = new();

    // What the answer taken says; only the switch itself writes it.
    public long IS_REAL { get; private set; }

    public long OPEN_COUNT { get; private set; }

    public string? OPEN_URL { get; private set; } = "";

    public string? PRODUCT_ID { get; private set; } = Constant.PRODUCT_LIST_ITEM[1];

    /// <summary>Whether an answer has been taken; the two requests race for it.</summary>
    public bool _isSpashed { get; private set; }

    /// <summary>Whether the notice that the network failed is shown.</summary>
    public bool isTimeout;

    private enum Outcome
    {
        Taken,
        AlreadyTaken,
        Retry,
    }

    protected override void OnBeforeFirstFrame()
    {
        var endpoints = Services.Settings.ConfigEndpoints;
        StartRoutine(Attempt(endpoints.Length > 0 ? endpoints[0] : ""));
        StartRoutine(Attempt(endpoints.Length > 1 ? endpoints[1] : ""));
        StartRoutine(Watchdog());
    }

    protected override void OnFrame(float deltaSeconds)
    {
        if (_isSpashed && IS_REAL != 1 && IS_REAL != 2)
        {
            Engine.LoadScene(SceneNames.Launcher);
        }
    }

    protected override void OnImmediate(ImmediateCanvas canvas)
    {
        if (isTimeout)
        {
            canvas.Label(new RectF(100, 960, 1080, 200), NetworkNotice.Read(Services.Preferences.Language), 50, Rgba.White);
        }
    }

    private void Log(string line) => Services.Log.Info(line);

    private void LogError(string line) => Services.Log.Error(line);

    private IEnumerator<Wait?> Attempt(string endpoint)
    {
        if (!WebAddress.IsAllowedConfigEndpoint(endpoint))
        {
            // An answer that crossed a network unencrypted could be anyone's: such an endpoint is never asked.
            LogError("GetSplash Error endpoint " + endpoint + " is not https, nor on this machine");
            yield break;
        }

        Log("GetSplash");
        var query = string.Format(CultureInfo.InvariantCulture, QueryFormat, endpoint, Services.Os.PackageId, Services.Settings.BuildNumber);
        var request = Services.Web.Get(query);
        yield return Wait.For(request);

        Outcome outcome;
        lock (mLock)
        {
            outcome = TakeAnswer(request);
        }

        if (outcome == Outcome.Retry)
        {
            yield return Wait.Seconds(RetryWait);
            StartRoutine(Attempt(endpoint));
        }
    }

    private Outcome TakeAnswer(WebRequest request)
    {
        if (_isSpashed)
        {
            Log("Already Get The Point return");
            return Outcome.AlreadyTaken;
        }

        if (request.Error != null)
        {
            Log("GetSplash Error " + request.Error);
            return Outcome.Retry;
        }

        var answer = Services.Json.ReadObject(request.Text);
        if (answer == null)
        {
            Log("GetSplash Error Resp is null");
            return Outcome.Retry;
        }

        if (!answer.TryGetValue("errorCode", out var code) || code is not long errorCode)
        {
            return Faulty("errorCode");
        }

        if (errorCode != 0)
        {
            Log("GetSplash Error errorCode is " + errorCode.ToString(CultureInfo.InvariantCulture));
            return Outcome.Retry;
        }

        // An answer missing a key, or holding one of the wrong type, is taken for a garbled answer and asked again.
        if (!answer.TryGetValue("isReal", out var isReal) || isReal is not long real)
        {
            return Faulty("isReal");
        }

        IS_REAL = real;
        if (!answer.TryGetValue("count", out var count) || count is not long openCount)
        {
            return Faulty("count");
        }

        OPEN_COUNT = openCount;
        if (!answer.TryGetValue("url", out var url) || (url != null && url is not string))
        {
            return Faulty("url");
        }

        OPEN_URL = (string?)url;
        if (answer.TryGetValue("productId", out var productId))
        {
            if (productId != null && productId is not string)
            {
                return Faulty("productId");
            }

            PRODUCT_ID = (string?)productId;
        }

        _isSpashed = true;
        return Outcome.Taken;
    }

    private Outcome Faulty(string key)
    {
        LogError("GetSplash Error " + key + " is missing or of the wrong type");
        return Outcome.Retry;
    }

    private IEnumerator<Wait?> Watchdog()
    {
        yield return Wait.Seconds(NoticeWait);
        if (!_isSpashed)
        {
            isTimeout = true;
            GameSounds.Play(Engine, GameSounds.Refused);
        }
    }
}
