#!/usr/bin/env python3
"""A development internet-time service for the desktop: answers the game's time path with
{"epoch_time": N}, the current UTC seconds plus an offset, so daily gates can be tried by hand.

    python3 tools/time-service/time_service.py [--port 7080] [--offset SECONDS]

Any key after the path is accepted; other paths get 404."""
import argparse
import json
import time
from http.server import BaseHTTPRequestHandler, ThreadingHTTPServer

TIME_PATH = "/rmx_game/index.php/TopPlayer/GetTimeOnline/"


def handler(offset):
    class TimeHandler(BaseHTTPRequestHandler):
        def do_GET(self):
            if not self.path.startswith(TIME_PATH):
                self.send_error(404)
                return
            body = json.dumps({"epoch_time": int(time.time()) + offset}).encode()
            self.send_response(200)
            self.send_header("Content-Type", "application/json")
            self.send_header("Content-Length", str(len(body)))
            self.end_headers()
            self.wfile.write(body)

        # The path carries the access key: keep it out of the console.
        def log_message(self, format, *args):
            pass

    return TimeHandler


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--port", type=int, default=7080)
    parser.add_argument("--offset", type=int, default=0, help="seconds added to the current time")
    args = parser.parse_args()
    ThreadingHTTPServer(("127.0.0.1", args.port), handler(args.offset)).serve_forever()


if __name__ == "__main__":
    main()
