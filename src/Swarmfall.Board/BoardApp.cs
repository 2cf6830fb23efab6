using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.RateLimiting;

namespace Swarmfall.Board;

/// <summary>
/// Builds the service: settings, database, rate limits, the error handler and the endpoints. Program uses it as
/// it stands; tests and the load test put the same app on a test server or on ports of their own.
/// </summary>
public static class BoardApp
{
    public const string TokenPolicy = "per-token";
    public const string RegisterPolicy = "register";

    public static WebApplicationBuilder CreateBuilder(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddSingleton(TimeProvider.System);
        return builder;
    }

    /// <summary>Checks the settings, opens the database and brings its schema up to date, then maps the endpoints.</summary>
    public static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder)
    {
        var options = builder.Configuration.GetSection(BoardOptions.Section).Get<BoardOptions>() ?? new BoardOptions();
        if (options.Problem() is { } problem) throw new BoardSetupException(problem);
        var database = BoardDatabase.Create(options, builder.Configuration.GetConnectionString("Board"));
        builder.Services.AddSingleton(options);
        // the strict default encoder: names leave with <, >, &, quotes and every non-ASCII letter as \u escapes
        builder.Services.ConfigureHttpJsonOptions(json => json.SerializerOptions.Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Default);
        builder.Services.AddSingleton(database);
        builder.Services.AddSingleton(sp => new BoardStore(database, sp.GetRequiredService<TimeProvider>()));
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = options.MaxBodyBytes);
        AddRateLimits(builder.Services, options);

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Swarmfall.Board");
        int found = await BoardSchema.MigrateAsync(database);
        log.LogInformation("Board service on {Database}: schema version {Found} -> {Latest}", database.Describe, found, BoardSchema.LatestVersion);

        // no stack trace, no exception text: the log has them, the caller gets a plain line
        app.UseExceptionHandler(new ExceptionHandlerOptions
        {
            ExceptionHandler = async context =>
            {
                var error = context.Features.Get<IExceptionHandlerFeature>()?.Error;
                if (error is BadHttpRequestException bad)
                {
                    context.Response.StatusCode = bad.StatusCode;
                    await context.Response.WriteAsJsonAsync(new ErrorReply("bad request"));
                    return;
                }
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsJsonAsync(new ErrorReply("internal error"));
            },
        });
        app.UseRateLimiter();
        BoardApi.Map(app);
        return app;
    }

    static void AddRateLimits(IServiceCollection services, BoardOptions options)
    {
        services.AddRateLimiter(limits =>
        {
            limits.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limits.OnRejected = async (rejected, cancel) =>
            {
                if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
                    rejected.HttpContext.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(after.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
                await rejected.HttpContext.Response.WriteAsJsonAsync(new ErrorReply("too many requests"), cancel);
            };
            // every address, every endpoint but health (so a load balancer's probes never trip it)
            limits.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                context.Request.Path.StartsWithSegments("/health")
                    ? RateLimitPartition.GetNoLimiter("health")
                    : RateLimitPartition.GetFixedWindowLimiter("address:" + Address(context), _ => Window(options.PerAddressPerMinute, TimeSpan.FromMinutes(1))));
            // writes per token: one leaked or scripted install cannot flood the board from many addresses
            limits.AddPolicy(TokenPolicy, context =>
            {
                string? token = BoardTokens.FromHeader(context.Request.Headers.Authorization);
                string key = token != null ? "token:" + BoardTokens.Hash(token) : "anonymous:" + Address(context);
                return RateLimitPartition.GetFixedWindowLimiter(key, _ => Window(options.PerTokenPerMinute, TimeSpan.FromMinutes(1)));
            });
            limits.AddPolicy(RegisterPolicy, context =>
                RateLimitPartition.GetFixedWindowLimiter("register:" + Address(context), _ => Window(options.RegistrationsPerAddressPerHour, TimeSpan.FromHours(1))));
        });
    }

    static FixedWindowRateLimiterOptions Window(int permits, TimeSpan window) => new()
    {
        PermitLimit = permits,
        Window = window,
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
}
