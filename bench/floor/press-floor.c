/*
 * The floor of press -> sound on this machine: a bare X11 window and a PulseAudio playback
 * stream asked for the game's buffer (5 ms in all, requests of 64 frames, the same flags), with
 * nothing between them. A button or key press in the window sets a flag; the stream's next
 * request from the server starts a short tone in the block it renders. The press-latency
 * benchmark presses it with the same hand and hears it with the same probe as the game.
 *
 * With --hum it also plays a quiet steady tone, so that the benchmark can count the silent gaps
 * a dropout leaves in the recording; --buffer MS asks for another buffer than the game's 5 ms.
 * On SIGTERM it prints "floor: underruns N" and ends.
 *
 * Built by the benchmark with the system's C compiler against libX11 and libpulse.so.0; the few
 * libpulse declarations it needs are written out below, so no development headers are needed.
 */
#include <X11/Xlib.h>
#include <X11/Xatom.h>
#include <math.h>
#include <pthread.h>
#include <sched.h>
#include <signal.h>
#include <stdatomic.h>
#include <stdint.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <unistd.h>

typedef struct pa_threaded_mainloop pa_threaded_mainloop;
typedef struct pa_mainloop_api pa_mainloop_api;
typedef struct pa_context pa_context;
typedef struct pa_stream pa_stream;
typedef struct { int format; uint32_t rate; uint8_t channels; } pa_sample_spec;
typedef struct { uint32_t maxlength, tlength, prebuf, minreq, fragsize; } pa_buffer_attr;
typedef void (*pa_stream_request_cb_t)(pa_stream *, size_t, void *);
typedef void (*pa_stream_notify_cb_t)(pa_stream *, void *);

extern pa_threaded_mainloop *pa_threaded_mainloop_new(void);
extern int pa_threaded_mainloop_start(pa_threaded_mainloop *);
extern void pa_threaded_mainloop_lock(pa_threaded_mainloop *);
extern void pa_threaded_mainloop_unlock(pa_threaded_mainloop *);
extern pa_mainloop_api *pa_threaded_mainloop_get_api(pa_threaded_mainloop *);
extern pa_context *pa_context_new(pa_mainloop_api *, const char *);
extern int pa_context_connect(pa_context *, const char *, int, const void *);
extern int pa_context_get_state(const pa_context *);
extern pa_stream *pa_stream_new(pa_context *, const char *, const pa_sample_spec *, const void *);
extern void pa_stream_set_write_callback(pa_stream *, pa_stream_request_cb_t, void *);
extern void pa_stream_set_underflow_callback(pa_stream *, pa_stream_notify_cb_t, void *);
extern int pa_stream_connect_playback(pa_stream *, const char *, const pa_buffer_attr *, int, const void *, pa_stream *);
extern int pa_stream_get_state(const pa_stream *);
extern const pa_buffer_attr *pa_stream_get_buffer_attr(pa_stream *);
extern int pa_stream_begin_write(pa_stream *, void **, size_t *);
extern int pa_stream_write(pa_stream *, const void *, size_t, void (*)(void *), int64_t, int);

enum { SampleFloat32LE = 5, ContextReady = 4, ContextFailed = 5, StreamReady = 2, StreamFailed = 3,
       NoAutospawn = 1, InterpolateTiming = 2, AutoTimingUpdate = 8, AdjustLatency = 0x2000 };

#define RATE 48000
#define FRAME_BYTES (2 * sizeof(float))

static pa_stream *stream;
static atomic_int pressed;
static atomic_int underruns;
static volatile sig_atomic_t done;
static int hum;
static double tonePhase, humPhase;
static long toneLeft;
static int raised;

static void on_write(pa_stream *s, size_t bytes, void *userdata)
{
    (void)userdata;
    if (!raised) {
        struct sched_param p = { .sched_priority = 4 };
        pthread_setschedparam(pthread_self(), SCHED_FIFO, &p);
        raised = 1;
    }
    while (bytes >= FRAME_BYTES) {
        void *data;
        size_t size = bytes;
        if (pa_stream_begin_write(s, &data, &size) < 0 || data == NULL) return;
        if (size > bytes) size = bytes;
        size = size / FRAME_BYTES * FRAME_BYTES;
        float *out = data;
        if (atomic_exchange(&pressed, 0)) toneLeft = RATE / 10;
        for (size_t i = 0; i < size / FRAME_BYTES; i++) {
            float v = 0;
            if (hum) {
                v += 0.05f * (float)sin(humPhase);
                humPhase += 2 * M_PI * 220.0 / RATE;
            }
            if (toneLeft > 0) {
                v += 0.5f * (float)sin(tonePhase) * (float)toneLeft / (RATE / 10);
                tonePhase += 2 * M_PI * 880.0 / RATE;
                toneLeft--;
            }
            out[2 * i] = out[2 * i + 1] = v;
        }
        pa_stream_write(s, data, size, NULL, 0, 0);
        bytes -= size;
    }
}

static void on_underflow(pa_stream *s, void *userdata)
{
    (void)s;
    (void)userdata;
    atomic_fetch_add(&underruns, 1);
}

static void on_term(int sig)
{
    (void)sig;
    done = 1;
}

int main(int argc, char **argv)
{
    double bufferMs = 5;
    for (int i = 1; i < argc; i++) {
        if (strcmp(argv[i], "--hum") == 0) hum = 1;
        else if (strcmp(argv[i], "--buffer") == 0 && i + 1 < argc) bufferMs = atof(argv[++i]);
    }
    signal(SIGTERM, on_term);
    signal(SIGINT, on_term);

    Display *display = XOpenDisplay(NULL);
    if (!display) { fprintf(stderr, "floor: no display\n"); return 3; }
    Window window = XCreateSimpleWindow(display, DefaultRootWindow(display), 0, 0, 540, 960, 0, 0, 0);
    long pid = getpid();
    XChangeProperty(display, window, XInternAtom(display, "_NET_WM_PID", False), XA_CARDINAL, 32, PropModeReplace, (unsigned char *)&pid, 1);
    XSelectInput(display, window, ButtonPressMask | KeyPressMask);
    XMapWindow(display, window);
    XFlush(display);

    pa_threaded_mainloop *loop = pa_threaded_mainloop_new();
    pa_context *context = pa_context_new(pa_threaded_mainloop_get_api(loop), "press floor");
    if (pa_context_connect(context, NULL, NoAutospawn, NULL) < 0 || pa_threaded_mainloop_start(loop) < 0) { fprintf(stderr, "floor: no sound server\n"); return 1; }
    for (int i = 0; i < 2000 && pa_context_get_state(context) != ContextReady; i++) {
        if (pa_context_get_state(context) == ContextFailed) break;
        usleep(1000);
    }
    if (pa_context_get_state(context) != ContextReady) { fprintf(stderr, "floor: no sound server\n"); return 1; }

    pa_threaded_mainloop_lock(loop);
    pa_sample_spec format = { SampleFloat32LE, RATE, 2 };
    stream = pa_stream_new(context, "floor", &format, NULL);
    pa_stream_set_write_callback(stream, on_write, NULL);
    pa_stream_set_underflow_callback(stream, on_underflow, NULL);
    pa_buffer_attr asked = { (uint32_t)-1, (uint32_t)(RATE * bufferMs / 1000) * FRAME_BYTES, (uint32_t)-1, 64 * FRAME_BYTES, (uint32_t)-1 };
    pa_stream_connect_playback(stream, NULL, &asked, AdjustLatency | InterpolateTiming | AutoTimingUpdate, NULL, NULL);
    pa_threaded_mainloop_unlock(loop);
    for (int i = 0; i < 2000 && pa_stream_get_state(stream) != StreamReady; i++) usleep(1000);
    pa_threaded_mainloop_lock(loop);
    const pa_buffer_attr *granted = pa_stream_get_buffer_attr(stream);
    printf("floor: buffer granted %.1f ms, requests of %u frames\n", granted->tlength / (double)FRAME_BYTES * 1000.0 / RATE, (unsigned)(granted->minreq / FRAME_BYTES));
    pa_threaded_mainloop_unlock(loop);
    fflush(stdout);

    int fd = ConnectionNumber(display);
    while (!done) {
        fd_set in;
        FD_ZERO(&in);
        FD_SET(fd, &in);
        struct timeval wait = { 0, 100000 };
        if (XPending(display) == 0) select(fd + 1, &in, NULL, NULL, &wait);
        while (XPending(display) > 0) {
            XEvent e;
            XNextEvent(display, &e);
            if (e.type == ButtonPress || e.type == KeyPress) atomic_store(&pressed, 1);
        }
    }
    printf("floor: underruns %d\n", atomic_load(&underruns));
    fflush(stdout);
    return 0;
}
