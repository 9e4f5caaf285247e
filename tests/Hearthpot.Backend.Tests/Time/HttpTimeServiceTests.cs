/*
 * Tests the HTTP time service and the choice between it and the device clock. Most cases replace
 * the network with StubHandler, which counts requests and returns or throws what the row asks for;
 * one test talks to a small server on the loopback address to cover the real path. The service has
 * three outcomes: a body with a success status, a body with an error status, and a transport
 * failure. Judging whether the body is a usable time is not its task.
 */
using System.Net;
using System.Net.Sockets;
using Hearthpot.Backend.Time;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Tests.Time;

public sealed class HttpTimeServiceTests
{
    private const string Address = "https://time.example/serverTimestamp";

    /// <summary>Answers every request with what the test chose, or fails the way the test chose.</summary>
    private sealed class StubHandler(Func<CancellationToken, Task<HttpResponseMessage>> answer) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The count lets a test show that the service sends one request and does not retry by
            // itself.
            Requests++;
            Assert.Equal(HttpMethod.Get, request.Method);
            return answer(cancellationToken);
        }
    }

    private static Task<HttpResponseMessage> Reply(HttpStatusCode status, string body) =>
        Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });

    /// <summary>
    /// The status decides between Of and Error, and the body is kept exactly, quotes and line break
    /// included. Failed covers what gives no usable reply: a refused connection, a body one byte
    /// over MaxBodyBytes (each 'x' is one byte), and silence. The silent row waits 30 seconds
    /// against a limit of 300 milliseconds, and passes the token on so that the wait ends when the
    /// service gives up.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task<HttpResponseMessage>>, TimeAnswer> Answers => new()
    {
        { "a body is handed over as it came", _ => Reply(HttpStatusCode.OK, "\"03/01/2027 12:00:00\"\n"), TimeAnswer.Of("\"03/01/2027 12:00:00\"\n") },
        { "a body that is no date is still an answer", _ => Reply(HttpStatusCode.OK, "hello"), TimeAnswer.Of("hello") },
        { "an empty body is an answer", _ => Reply(HttpStatusCode.OK, ""), TimeAnswer.Of("") },
        { "a server error is an answer, not a lost connection", _ => Reply(HttpStatusCode.InternalServerError, "03/01/2027 12:00:00"), TimeAnswer.Error("03/01/2027 12:00:00") },
        { "not found is an answer too", _ => Reply(HttpStatusCode.NotFound, ""), TimeAnswer.Error("") },
        { "so is a gateway that gives up", _ => Reply(HttpStatusCode.BadGateway, "<html>bad gateway</html>"), TimeAnswer.Error("<html>bad gateway</html>") },
        { "no connection", _ => throw new HttpRequestException("connection refused"), TimeAnswer.Failed },
        { "a body far too big to be a time", _ => Reply(HttpStatusCode.OK, new string('x', HttpTimeService.MaxBodyBytes + 1)), TimeAnswer.Failed },
        { "no answer in time", async ct => { await Task.Delay(TimeSpan.FromSeconds(30), ct); return new HttpResponseMessage(HttpStatusCode.OK); }, TimeAnswer.Failed },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task The_answer_is_the_body_an_error_status_or_a_transport_failure(string because, Func<CancellationToken, Task<HttpResponseMessage>> answer, TimeAnswer expected)
    {
        var handler = new StubHandler(answer);
        using var service = new HttpTimeService(Address, TimeSpan.FromMilliseconds(300), handler);

        var got = await service.GetAsync();

        // Compared with == inside Assert.True so that the message can name the row that failed.
        Assert.True(expected == got, $"{because}: got {got}");
        Assert.Equal(1, handler.Requests);
    }

    [Fact]
    public async Task A_real_server_is_asked_with_a_plain_get_and_a_closed_port_fails()
    {
        // Port 0 lets the system pick a free port, so parallel runs do not collide; the chosen one
        // is read back after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The server has to run beside the client: GetAsync cannot finish until this task has
        // accepted the connection and replied. It serves one client and returns the request text
        // for checking.
        var served = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var request = new byte[4096];
            int read = await stream.ReadAsync(request);
            var head = System.Text.Encoding.ASCII.GetString(request, 0, read);
            var body = "03/01/2027 12:34:56"u8.ToArray();
            // Content-Length (19 for this body) tells the client where the body ends, and the
            // blank line closes the headers.
            var reply = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(reply.Concat(body).ToArray());
            return head;
        });

        using (var service = new HttpTimeService($"http://127.0.0.1:{port}/serverTimestamp"))
            Assert.Equal(TimeAnswer.Of("03/01/2027 12:34:56"), await service.GetAsync());
        // Awaiting the task also brings any exception from the server side into the test.
        Assert.StartsWith("GET /serverTimestamp HTTP/1.1", await served);

        // Once the listener has stopped, the same port refuses connections, which gives a real
        // transport failure; the two-second limit keeps the test short if the refusal is slow.
        listener.Stop();
        using var closed = new HttpTimeService($"http://127.0.0.1:{port}/serverTimestamp", TimeSpan.FromSeconds(2));
        Assert.Equal(TimeAnswer.Failed, await closed.GetAsync());
    }

    /// <summary>
    /// An empty text, an address without a scheme and schemes other than http and https are refused
    /// by the constructor, before any request could be sent.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("time.example/serverTimestamp")]
    [InlineData("ftp://time.example/serverTimestamp")]
    [InlineData("file:///etc/hostname")]
    [InlineData("javascript:alert(1)")]
    public void Only_http_and_https_addresses_are_taken(string address)
    {
        Assert.Throws<ArgumentException>(() => new HttpTimeService(address));
    }

    [Fact]
    public async Task The_build_settings_choose_the_device_clock_without_an_address_and_the_http_client_with_one()
    {
        var clock = new FixedClock(new DateTime(2027, 3, 1, 12, 0, 0));

        // The defaults carry no address, so the device clock is chosen, and the fixed time in its
        // answer proves that the given clock is used.
        var device = TimeServices.Create(BuildSettings.Defaults, clock);
        var http = TimeServices.Create(BuildSettings.Defaults with { TimeServiceUrl = Address }, clock);

        Assert.Equal(TimeAnswer.Of("03/01/2027 12:00:00"), await device.GetAsync());
        // Only the type and address are checked; no request is sent to the example address.
        Assert.Equal(new Uri(Address), Assert.IsType<HttpTimeService>(http).Address);
        ((IDisposable)http).Dispose();
    }
}
