using System.Globalization;
using System.Text;
using Tillisle.Engine.Core;
using Tillisle.Engine.Serialization;
using Tillisle.Game.Core;

namespace Tillisle.Game.Services;

/// <summary>
/// The game-server client: login, event logs, gift codes and the server time. Requests run on the
/// thread pool; every answer is handled, and every callback runs, on the main thread.
/// </summary>
public sealed partial class APIController : GameManager
{
    public const string LOG_IN_URL = "/api/auth/login";
    public const string TRACK_TASK_URL = "/api/user/event";
    public const string GIFT_CODE_URL = "/api/giftcode/check";
    public const string LOG_URL = "/api/event/log";
    public const string LANGUAGE_URL = "/api/user/set/language";

    public const string TokenKey = "QOJ_Token";
    public const string VersionKey = "QOJ_Version";
    public const string EmptyBodyError = "Zarvos: Server error!";
    public const string NoConnectionError = "No game server connection";

    private Runtime? world;
    private int retryCount = 3;

    public override Type GetManagerType() => typeof(APIController);

    /// <summary>A token was held at start or a login was answered; nothing waits for it.</summary>
    public bool HasInit { get; private set; }

    private Runtime World => world ??= Runtime.Current;
    private GameServerConnection? Connection => GameServerConnection.Of(World);
    private ServiceSettings Settings => Connection?.Settings ?? ServiceSettings.For(World);
    private CredentialStore Credentials => Connection?.Credentials ?? CredentialStore.For(World);

    public string DOMAIN_PROD => Connection?.ProductionUrl ?? "";
    public string DOMAIN_DEV => Connection?.DevelopmentUrl ?? "";
    public string SERVER_TIME_URL => Connection?.TimeServiceUrl ?? "";
    public string Domain => FirebaseServiceController.isTester ? DOMAIN_DEV : DOMAIN_PROD;

    private string Token
    {
        get => Credentials.Get(TokenKey);
        set => Credentials.Set(TokenKey, value);
    }

    public bool IsLoggedIn => Token.Replace(" ", "", StringComparison.Ordinal).Length > 0;

    public override void Initialize()
    {
        world = Runtime.Current;
        retryCount = 3;
        var version = ShippedBuild.Version(World);
        if (World.Prefs.GetString(VersionKey) != version)
        {
            // A token belongs to the version that obtained it.
            Token = "";
            World.Prefs.SetString(VersionKey, version);
        }
        if (IsLoggedIn) HasInit = true;
        else Login();
    }

    /// <summary>Asks for a token; a run sends at most three login requests in all.</summary>
    public void Login()
    {
        if (retryCount <= 0) return;
        retryCount--;
        var info = new LoginInfo
        {
            appId = Settings.appId,
            deviceId = DeviceInfo.UniqueId(World),
            version = ShippedBuild.Version(World),
            os = DeviceInfo.PlatformName.ToLowerInvariant() == "android" ? "1" : "2",
            lang = LanguageCode(),
        };
        PostRequest(Json.ToJson(info), LOG_IN_URL, force: true, body =>
        {
            if (!Json.TryFromJson<LoginResponse>(body, out var answer, out var error))
            {
                Token = "";
                World.Log.Error("Zarvo: login answer unreadable: " + error);
            }
            else if (!IsUsableToken(answer!.accessToken))
            {
                // Running on without a token would drop every later call unseen.
                Token = "";
                World.Log.Error("Zarvo: login answer without a usable token");
            }
            else Token = answer.accessToken;
            HasInit = true;
        }, _ =>
        {
            Token = "";
            World.Log.Error("Zarvo: Fail to login");
        });
    }

    /// <summary>A token that fits in a header line: visible ASCII, of a sane length.</summary>
    private static bool IsUsableToken(string? token) =>
        !string.IsNullOrEmpty(token) && token.Length <= 4096 && token.All(c => c is > ' ' and < (char)127);

    public void RedeemGiftCode(string giftCode, Action<GiftPack> successCallback, Action<string> errorCallback)
    {
        PostRequest(Json.ToJson(new GiftCodeRequest { code = giftCode ?? "" }), GIFT_CODE_URL, force: false, body =>
        {
            Json.TryFromJson<GiftCodeResult>(body, out var answer, out var error);
            if (answer?.result is not { } result)
            {
                World.Log.Error("Error: " + (answer == null ? error : "no result") + "\nRespone: " + body);
                errorCallback("Server error!");
            }
            else if (answer.code == 1) errorCallback(result.message ?? "");
            else if (result.gift == null)
            {
                // A grant without a pack would hand the panel nothing to give.
                World.Log.Error("Error: no gift\nRespone: " + body);
                errorCallback("Server error!");
            }
            else successCallback(result.gift);
        }, errorCallback);
    }

    public void LogQuest(string questId, string value) =>
        PostRequest(Json.ToJson(new TaskData { name = "ta_" + questId, value = value }), TRACK_TASK_URL, force: false, null, null);

    public void LogLanguage() =>
        PostRequest(Json.ToJson(new LanguageData { lang = LanguageCode() }), LANGUAGE_URL, force: false, null, null);

    public void LogCoinEarn(string source, int amount) => LogEconomy("earn_coin", source, amount);
    public void LogCoinSpend(string source, int amount) => LogEconomy("spend_coin", source, amount);
    public void LogGemEarn(string source, int amount) => LogEconomy("earn_gem", source, amount);
    public void LogGemSpend(string source, int amount) => LogEconomy("spend_gem", source, amount);
    public void LogEnergyEarn(string source, int amount) => LogEconomy("earn_energy", source, amount);
    public void LogEnergySpend(string source, int amount) => LogEconomy("spend_energy", source, amount);

    /// <summary>Posts an economy event to "/api/event/log"; returns at once.</summary>
    public void LogEconomy(string eventName, string source, int amount)
    {
        var record = new NumberLogData { eventName = eventName, pName = "source", pValue = source ?? "", amount = amount };
        PostRequest(Json.ToJson(record), LOG_URL, force: false, null, null);
    }

    /// <summary>The language code of the selected locale: the last bracketed part of its name, or its code.</summary>
    private string LanguageCode()
    {
        var localization = World.Localization;
        var locale = localization.AvailableLocales.FirstOrDefault(l => l.Code == localization.SelectedLocale);
        return locale != null && locale.Name.Contains('(') ? CodeFromLocaleName(locale.Name) : localization.SelectedLocale;
    }

    /// <summary>"Vietnamese (vi)" gives "vi"; a name without "(" is the code itself.</summary>
    public static string CodeFromLocaleName(string name) =>
        name.Split('(')[^1].Replace(")", "", StringComparison.Ordinal).Trim();

    // ---- posting ----
    private void PostRequest(string json, string apiUrl, bool force, Action<string>? success, Action<string>? error)
    {
        if (!force && !IsLoggedIn) return;
        var connection = Connection;
        if (connection == null)
        {
            World.Log.Error("Zarvo: " + NoConnectionError);
            if (error != null) World.Dispatcher.Post(() => error(NoConnectionError));
            return;
        }
        Send(connection, HttpMethod.Post, Domain + apiUrl, "Bearer " + Token, json, Settings.requestTimeoutSeconds,
            answer => OnPostAnswer(answer, json, apiUrl, success, error));
    }

    private void OnPostAnswer(HttpAnswer answer, string json, string apiUrl, Action<string>? success, Action<string>? error)
    {
        if (FirebaseServiceController.isTester)
            World.Log.Info(Domain + apiUrl + " : " + answer.Status.ToString(CultureInfo.InvariantCulture) + "\n" + Masked(json));
        if (answer.Status is 200 or 201)
        {
            if (success == null) return;
            if (string.IsNullOrEmpty(answer.Body))
            {
                World.Log.Error(EmptyBodyError);
                error?.Invoke(EmptyBodyError);
            }
            else success(answer.Body);
            return;
        }
        if (answer.Status == 401)
        {
            Token = "";
            Login();
            return;
        }
        World.Log.Error("Zarvo: " + apiUrl + "\n" + Masked(json));
        World.Log.Error("Zarvo: " + answer.Error);
        error?.Invoke(answer.Error);
    }

    private string Masked(string text) => Secrets.MaskIn(text, Settings.appId, Token);

    // ---- the time service ----
    /// <summary>Asks the time service; calls back on the main thread with whole UTC seconds or an error text.</summary>
    public void GetServerTime(Action<int> success, Action<string> error)
    {
        var connection = Connection;
        if (connection == null)
        {
            World.Dispatcher.Post(() => error(NoConnectionError));
            return;
        }
        // A lost answer must not leave the clock waiting for ever.
        Send(connection, HttpMethod.Get, connection.TimeServiceUrl, null, "", Settings.timeRequestTimeoutSeconds, answer =>
        {
            if (answer.Error.Length > 0)
            {
                World.Log.Error("Error : " + answer.Error);
                error(answer.Error);
                return;
            }
            if (ReadServerTime(answer.Body, out var seconds, out var problem)) success(seconds);
            else error(problem);
        });
    }

    /// <summary>The seconds of a time-service answer, or the error text the clock gets for it.</summary>
    public static bool ReadServerTime(string? body, out int seconds, out string error)
    {
        seconds = 0;
        error = "";
        if (string.IsNullOrEmpty(body))
        {
            error = "Server error!";
            return false;
        }
        if (!Json.TryFromJson<TimeData>(body, out var answer, out _) || !answer!.success || string.IsNullOrEmpty(answer.data))
        {
            error = "No data from server";
            return false;
        }
        try
        {
            // A time without a zone is the server's UTC, never this machine's local time.
            var time = DateTimeOffset.Parse(answer.data, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowWhiteSpaces);
            var unix = time.ToUnixTimeSeconds();
            if (unix is < 0 or > int.MaxValue) throw new FormatException("The server time is out of range.");
            seconds = (int)unix;
            return true;
        }
        catch (FormatException e)
        {
            error = string.IsNullOrEmpty(answer.msg) ? e.Message : answer.msg;
            return false;
        }
    }

    // ---- transport ----
    /// <summary>The longest a request may wait; a setting above it would never time out.</summary>
    public const double MaxTimeoutSeconds = MainThreadRequests.MaxTimeoutSeconds;

    private void Send(GameServerConnection connection, HttpMethod method, string url, string? authorization, string json,
        float timeoutSeconds, Action<HttpAnswer> onAnswer) =>
        MainThreadRequests.Send(World, connection, method, url, authorization, json, timeoutSeconds, onAnswer);
}
