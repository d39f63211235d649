#define _GNU_SOURCE
#include <dlfcn.h>
#include <string.h>
/* Makes GLFW skip libGLX.so.0 so it opens libGL.so.1, which apitrace's wrapper stands in for. */
void *dlopen(const char *name, int flags)
{
    static void *(*next)(const char *, int);
    if (!next) next = (void *(*)(const char *, int))dlsym(RTLD_NEXT, "dlopen");
    if (name && strstr(name, "libGLX.so.0")) return 0;
    return next(name, flags);
}
