/*
 * Preloaded into the game by the crash sweep. It watches the writes to the save's journal (a file named
 * save.db-wal) and counts them by transaction: the frames of one commit run up to and including the page that
 * follows a frame header marked as a commit. The journal's own 32-byte header, written when the journal starts
 * over, is left out of the count, since when it is written depends on the background checkpoint's timing.
 *
 *   WALCRASH_RECORD=path        appends "commit write length" for every frame write.
 *   WALCRASH_COMMIT=k, WALCRASH_WRITE=j
 *                               ends the process (_exit 137) at the j-th frame write of the k-th commit, both
 *                               counted from 1, after writing all of it, or only its first half with
 *                               WALCRASH_HALF=1.
 */
#define _GNU_SOURCE
#include <dlfcn.h>
#include <fcntl.h>
#include <pthread.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <sys/types.h>
#include <unistd.h>

typedef ssize_t (*write_fn)(int, const void *, size_t);
typedef ssize_t (*pwrite_fn)(int, const void *, size_t, off_t);

static pthread_mutex_t lock = PTHREAD_MUTEX_INITIALIZER;
static int ready;
static long crash_commit = -1, crash_write = -1;
static int crash_half;
static int record_fd = -1;
static long commit = 1, write_in_commit;
static int commit_page_next;

static void set_up(void)
{
    const char *value;
    ready = 1;
    if ((value = getenv("WALCRASH_COMMIT")) != NULL) crash_commit = atol(value);
    if ((value = getenv("WALCRASH_WRITE")) != NULL) crash_write = atol(value);
    crash_half = (value = getenv("WALCRASH_HALF")) != NULL && value[0] == '1';
    if ((value = getenv("WALCRASH_RECORD")) != NULL) record_fd = open(value, O_WRONLY | O_CREAT | O_APPEND | O_CLOEXEC, 0644);
}

static int is_journal(int fd)
{
    static const char suffix[] = "/save.db-wal";
    char link[64], target[4096];
    snprintf(link, sizeof link, "/proc/self/fd/%d", fd);
    ssize_t length = readlink(link, target, sizeof target - 1);
    if (length < (ssize_t)(sizeof suffix - 1)) return 0;
    target[length] = '\0';
    return strcmp(target + length - (sizeof suffix - 1), suffix) == 0;
}

static ssize_t pass(void *real, int positioned, int fd, const void *buffer, size_t length, off_t offset)
{
    return positioned ? ((pwrite_fn)real)(fd, buffer, length, offset) : ((write_fn)real)(fd, buffer, length);
}

static ssize_t watched(void *real, int positioned, int fd, const void *buffer, size_t length, off_t offset)
{
    if (fd < 3 || !is_journal(fd)) return pass(real, positioned, fd, buffer, length, offset);
    if (positioned && offset == 0 && length == 32) return pass(real, positioned, fd, buffer, length, offset);

    pthread_mutex_lock(&lock);
    if (!ready) set_up();
    long this_commit = commit, this_write = ++write_in_commit;
    if (commit_page_next) {
        commit++;
        write_in_commit = 0;
        commit_page_next = 0;
    } else if (length == 24) {
        const unsigned char *header = buffer;
        commit_page_next = (header[4] | header[5] | header[6] | header[7]) != 0;
    }

    if (record_fd >= 0) {
        char line[96];
        int size = snprintf(line, sizeof line, "%ld %ld %zu\n", this_commit, this_write, length);
        write_fn plain = (write_fn)dlsym(RTLD_NEXT, "write");
        plain(record_fd, line, (size_t)size);
    }

    if (this_commit == crash_commit && this_write == crash_write) {
        pass(real, positioned, fd, buffer, crash_half ? length / 2 : length, offset);
        _exit(137);
    }

    pthread_mutex_unlock(&lock);
    return pass(real, positioned, fd, buffer, length, offset);
}

ssize_t write(int fd, const void *buffer, size_t length)
{
    static void *real;
    if (!real) real = dlsym(RTLD_NEXT, "write");
    return watched(real, 0, fd, buffer, length, 0);
}

ssize_t pwrite(int fd, const void *buffer, size_t length, off_t offset)
{
    static void *real;
    if (!real) real = dlsym(RTLD_NEXT, "pwrite");
    return watched(real, 1, fd, buffer, length, offset);
}

ssize_t pwrite64(int fd, const void *buffer, size_t length, off_t offset)
{
    static void *real;
    if (!real) real = dlsym(RTLD_NEXT, "pwrite64");
    return watched(real, 1, fd, buffer, length, offset);
}
